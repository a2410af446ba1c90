using System.Diagnostics;
using System.Text.Json;
using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The window as a player meets it, on a private virtual X server with real X requests: its first
/// picture, its placement across runs, going out of sight and back, and being destroyed from outside.
/// Without Xvfb and xdotool (or off Linux) each says so and passes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLifecycleTests(ITestOutputHelper output)
{
    static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);
    const string PlacementFile = "window.json";

    XSession? Begin(string name, XNeeds needs = XNeeds.Xdotool, string screen = "1024x1280") => XSession.Begin(output, name, needs, screen);

    /// <summary>Starts the game and waits for its window; the window id, or a failed assertion.</summary>
    static GameProcess Launch(XSession s, out string window)
    {
        var game = s.Launch();
        window = game.Window!;
        return game;
    }

    void EndNormally(GameProcess game)
    {
        SendTerm(game.Process.Id);
        Assert.True(game.Exited(ExitWait), "the game did not exit after SIGTERM");
        Assert.Equal(0, game.Process.ExitCode);
    }

    static JsonElement ReadPlacement(XSession s) => JsonDocument.Parse(File.ReadAllText(Path.Combine(s.Data, PlacementFile))).RootElement;

    /// <summary>The saved placement once the file holds <paramref name="expected"/>, waited for as it is written when changes settle.</summary>
    static void UntilSaved(XSession s, (int X, int Y, int W, int H, bool Full) expected) =>
        XSession.Until(() =>
        {
            try
            {
                var p = ReadPlacement(s);
                return (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32(), p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32(), p.GetProperty("fullscreen").GetBoolean()) == expected;
            }
            catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return false; }
        }, $"{PlacementFile} to hold {expected}");

    /// <summary>Until the game has seen its window's corner at (<paramref name="x"/>, <paramref name="y"/>), or anywhere with none given.</summary>
    static void UntilSeenAt(GameProcess game, int? x = null, int? y = null) =>
        XSession.UntilLine(game, x is { } at ? $" at ({at}, {y})" : "Placement: seen ");

    [Fact]
    public void The_first_picture_the_window_shows_is_the_whole_splash()
    {
        using var s = Begin("first", XNeeds.Xdotool | XNeeds.Import);
        if (s == null) return;
        var game = s.Launch(waitForWindow: false);
        try
        {
            var window = FirstMapped(s, game);
            var (_, _, w, h) = s.Geometry(window);
            byte[] Capture(string name)
            {
                var shot = Path.Combine(s.Data, name);
                var (captured, _) = Run("import", s.Display, "-window", window, "-depth", "8", $"rgb:{shot}");
                Assert.Equal(0, captured);
                var pixels = File.ReadAllBytes(shot);
                Assert.Equal(w * h * 3, pixels.Length);
                return pixels;
            }
            var first = Capture("first.rgb");
            // The splash stands still for a moment before the title: its own ground, drawn by the game.
            XSession.UntilStill(game, SceneNames.Start);
            var later = Capture("later.rgb");

            // The splash is its ground with the name in the middle. The faults were a window black in
            // whole, or black in its lower half where a frame drawn for the size at creation left it
            // unpainted: every quarter of the first picture must be mostly the splash's own ground.
            int[] ground = [later[0], later[1], later[2]];
            Assert.True(ground.Sum() > 3 * 96, $"the splash's ground is dark ({string.Join(", ", ground)}); this check needs the light start");
            for (int band = 0; band < 4; band++)
            {
                int off = 0, total = 0;
                for (int y = band * h / 4; y < (band + 1) * h / 4; y++)
                    for (int x = 0; x < w; x++, total++)
                    {
                        int i = (y * w + x) * 3;
                        if (Math.Abs(first[i] - ground[0]) + Math.Abs(first[i + 1] - ground[1]) + Math.Abs(first[i + 2] - ground[2]) > 24) off++;
                    }
                output.WriteLine($"quarter {band + 1}: {100.0 * off / total:0.0}% not the ground");
                Assert.True(off < total / 10, $"quarter {band + 1} from the top of the first picture is {100.0 * off / total:0}% not the splash's ground");
            }
            EndNormally(game);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void The_window_opens_in_the_ground_its_last_first_frame_had_and_notes_this_one()
    {
        using var s = Begin("ground", XNeeds.Xdotool | XNeeds.Import);
        if (s == null) return;
        // As a dark theme's last run would leave it; this run's own first frame is light.
        const int remembered = 0x203040;
        File.WriteAllText(Path.Combine(s.Data, PlacementFile), $$"""{"x": 100, "y": 100, "width": 540, "height": 960, "fullscreen": false, "ground": {{remembered}}}""");
        var game = s.Launch(waitForWindow: false);
        try
        {
            var window = FirstMapped(s, game);
            var shot = Path.Combine(s.Data, "opening.rgb");
            // One pixel in the corner, far from anything the splash draws.
            Assert.Equal(0, Run("import", s.Display, "-window", window, "-crop", "1x1+2+2", "-depth", "8", $"rgb:{shot}").Code);
            var pixel = File.ReadAllBytes(shot);
            XSession.UntilStill(game, SceneNames.Start);
            EndNormally(game);

            Assert.Equal([0x20, 0x30, 0x40], pixel[..3]);
            var noted = ReadPlacement(s).GetProperty("ground").GetInt32();
            Assert.NotEqual(remembered, noted);
            Assert.True((noted >> 16) + (noted >> 8 & 255) + (noted & 255) > 3 * 128, $"this run's light ground was noted as {noted:X6}");
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Size_position_and_fullscreen_are_back_where_they_were_on_the_next_run()
    {
        using var s = Begin("placement");
        if (s == null) return;
        var first = Launch(s, out var window);
        try
        {
            XSession.UntilStill(first, SceneNames.Start);
            s.X("windowsize", window, "600", "800");
            s.X("windowmove", window, "123", "77");
            // Written once the changes settle, not only at the close.
            UntilSaved(s, (123, 77, 600, 800, false));
            s.X("key", "--window", window, "F11");
            UntilSaved(s, (123, 77, 600, 800, true));
            EndNormally(first);
        }
        finally { first.Dispose(); }

        var saved = ReadPlacement(s);
        Assert.True(saved.GetProperty("fullscreen").GetBoolean(), "the fullscreen state was not kept");

        var second = Launch(s, out window);
        try
        {
            XSession.UntilStill(second, SceneNames.Start);
            Assert.Equal((0, 0, 1024, 1280), s.Geometry(window));
            XSession.Settled(second, null, () => s.X("key", "--window", window, "F11"));
            Assert.Equal((123, 77, 600, 800), s.Geometry(window));
            EndNormally(second);
        }
        finally { second.Dispose(); }
        Assert.False(ReadPlacement(s).GetProperty("fullscreen").GetBoolean());
        Assert.DoesNotContain("Unhandled exception", s.Log, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, int, int, int, int, string?> StartingPlacements => new()
    {
        // The screen is 1024 x 1280; a first window there is 612 x 1088 (85 % of its height), the smallest 270 x 480.
        { "off every display", """{"x": 5000, "y": -4000, "width": 600, "height": 800, "fullscreen": false}""", 212, 240, 600, 800, "does not fit the displays" },
        { "too small", """{"x": 30, "y": 40, "width": 20, "height": 30, "fullscreen": false}""", 30, 40, 612, 1088, "below the smallest usable window (270x480)" },
        { "just too small", """{"x": 30, "y": 40, "width": 269, "height": 900, "fullscreen": false}""", 30, 40, 612, 1088, "below the smallest usable window (270x480)" },
        { "the smallest", """{"x": 30, "y": 40, "width": 270, "height": 480, "fullscreen": false}""", 30, 40, 270, 480, null },
        { "damaged", """{"x": 30, "y": 40, "wid""", -1, -1, 612, 1088, "window.json is damaged" },
    };

    [Theory]
    [MemberData(nameof(StartingPlacements))]
    public void A_saved_placement_that_does_not_fit_is_mended_at_the_start(string what, string file, int x, int y, int w, int h, string? line)
    {
        using var s = Begin("mended");
        if (s == null) return;
        File.WriteAllText(Path.Combine(s.Data, PlacementFile), file);
        var game = Launch(s, out var window);
        try
        {
            XSession.UntilStill(game, SceneNames.Start);
            var (gx, gy, gw, gh) = s.Geometry(window);
            output.WriteLine($"{what}: {gw}x{gh} at ({gx}, {gy})");
            Assert.Equal((w, h), (gw, gh));
            if (x >= 0) Assert.Equal((x, y), (gx, gy));
            Assert.InRange(gx, 0, 1024 - 64);
            Assert.InRange(gy, 0, 1280 - 64);
            EndNormally(game);
        }
        finally { game.Dispose(); }
        if (line != null) Assert.Contains(line, s.Log, StringComparison.Ordinal);
        else Assert.DoesNotContain("Window: the saved", s.Log, StringComparison.Ordinal);
        Assert.Equal(w, ReadPlacement(s).GetProperty("width").GetInt32());
    }

    /// <summary>A window made smaller by hand than the game can be used in stops at the smallest size, with or without a window manager.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_cannot_be_made_smaller_than_the_game_is_usable_in(bool managed)
    {
        using var s = Begin("smallest", managed ? XNeeds.Xdotool | XNeeds.WindowManager : XNeeds.Xdotool);
        if (s == null) return;
        var game = Launch(s, out var window);
        try
        {
            XSession.UntilStill(game, SceneNames.Start);
            (int, int) Size() => managed ? (s.Client(window).W, s.Client(window).H) : (s.Geometry(window).W, s.Geometry(window).H);
            s.X("windowsize", window, "100", "100");
            // The size stops at the smallest, or the fault: it goes below it.
            XSession.Until(() => Size() is ( <= 270, <= 480), "the window to shrink");
            Assert.Equal((270, 480), Size());
            EndNormally(game);
        }
        finally { game.Dispose(); }
        var saved = ReadPlacement(s);
        Assert.Equal((270, 480), (saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32()));
    }

    public static TheoryData<int, int> Screens => new() { { 1366, 768 }, { 1600, 900 }, { 1920, 1080 }, { 3840, 2160 } };

    /// <summary>
    /// A first start on a laptop's screen put Play half off it, and the window was a postage stamp on a
    /// 4K one: under a window manager, the window and its frame are wholly on the screen, at about 85 %
    /// of its height, the layout's shape, so every button of the letterboxed layout is on it too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_first_window_is_wholly_on_the_screen_with_its_frame_at_85_percent_of_its_height(int width, int height)
    {
        using var s = Begin("fits", XNeeds.Xdotool | XNeeds.WindowManager, $"{width}x{height}");
        if (s == null) return;
        var game = Launch(s, out var window);
        try
        {
            XSession.UntilStill(game, SceneNames.Main);
            var (x, y, w, h) = s.Client(window);
            var (left, right, top, bottom) = s.Frame(window);
            output.WriteLine($"{width}x{height}: window {w}x{h} at ({x}, {y}), frame {left}/{right}/{top}/{bottom}");
            Assert.True(x - left >= 0 && y - top >= 0 && x + w + right <= width && y + h + bottom <= height,
                $"the window {w}x{h} at ({x}, {y}) with its frame does not lie wholly on the {width}x{height} screen");
            Assert.InRange(h, (int)(height * 0.8), (int)Math.Ceiling(height * 0.85));
            // The layout is 9:16; a window of that shape letterboxes nothing away and hides no button.
            Assert.InRange(w * 16.0 / (h * 9.0), 0.99, 1.01);
            EndNormally(game);
        }
        finally { game.Dispose(); }
        Assert.Contains($"Window: a first window on a {width}x{height} desktop", s.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The saved corner was the window's own, restored as its frame's: under a window manager the window
    /// crept down by the title bar at every start. Ten starts leave it where it was, and fullscreen
    /// covers the whole screen, not all but a strip of it.
    /// </summary>
    [Fact]
    public void Under_a_window_manager_ten_restarts_leave_the_window_where_it_was_and_fullscreen_covers_the_screen()
    {
        using var s = Begin("creep", XNeeds.Xdotool | XNeeds.WindowManager, "1920x1080");
        if (s == null) return;
        File.WriteAllText(Path.Combine(s.Data, PlacementFile), """{"x": 100, "y": 100, "width": 540, "height": 900, "fullscreen": false}""");
        var seen = new List<(int, int, int, int)>();
        for (int run = 1; run <= 10; run++)
        {
            var game = Launch(s, out var window);
            try
            {
                XSession.UntilStill(game, SceneNames.Start);
                seen.Add(s.Client(window));
                if (run == 10)
                {
                    XSession.UntilStill(game, SceneNames.Main);
                    XSession.Settled(game, SceneNames.Main, () => s.X("key", "--window", window, "F11"));
                    var full = s.Client(window);
                    XSession.Settled(game, SceneNames.Main, () => s.X("key", "--window", window, "F11"));
                    var back = s.Client(window);
                    output.WriteLine($"fullscreen {full}, back {back}");
                    Assert.Equal((0, 0, 1920, 1080), full);
                    Assert.Equal((100, 100, 540, 900), back);
                }
                EndNormally(game);
            }
            finally { game.Dispose(); }
            var saved = ReadPlacement(s);
            output.WriteLine($"run {run}: window at {seen[^1]}, saved ({saved.GetProperty("x").GetInt32()}, {saved.GetProperty("y").GetInt32()})");
            Assert.Equal((100, 100), (saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32()));
        }
        Assert.All(seen, g => Assert.Equal((100, 100, 540, 900), g));
        Assert.DoesNotContain("Unhandled exception", s.Log, StringComparison.Ordinal);
    }

    /// <summary>A window that opened in fullscreen had no frame to go by; leaving fullscreen it comes back where it was saved, not a title bar lower.</summary>
    [Fact]
    public void Under_a_window_manager_a_start_in_fullscreen_leaves_it_for_the_saved_place()
    {
        using var s = Begin("fullstart", XNeeds.Xdotool | XNeeds.WindowManager, "1920x1080");
        if (s == null) return;
        File.WriteAllText(Path.Combine(s.Data, PlacementFile), """{"x": 100, "y": 100, "width": 540, "height": 900, "fullscreen": true}""");
        var game = Launch(s, out var window);
        try
        {
            XSession.UntilStill(game, SceneNames.Start);
            Assert.Equal((0, 0, 1920, 1080), s.Client(window));
            XSession.Settled(game, null, () => s.X("key", "--window", window, "F11"));
            Assert.Equal((100, 100, 540, 900), s.Client(window));
            EndNormally(game);
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Sound_pauses_while_the_window_is_out_of_sight_and_resumes_after()
    {
        using var s = Begin("sight");
        if (s == null) return;
        var game = Launch(s, out var window);
        try
        {
            XSession.UntilStill(game, SceneNames.Start);
            // Minimising unmaps the window on X11; without a window manager unmapping is what there is.
            s.X("windowunmap", "--sync", window);
            XSession.UntilLine(game, "out of sight; sound paused");
            Assert.DoesNotContain("back in sight", s.Log, StringComparison.Ordinal);
            s.X("windowmap", "--sync", window);
            XSession.UntilLine(game, "back in sight; sound resumed");
            EndNormally(game);
        }
        finally { game.Dispose(); }
    }

    public static TheoryData<string> OutsideCloses => new() { "windowclose", "xkill" };

    // The failure this guards against is a race at shutdown (whether the destroyed window's error is
    // read before or after SDL gives the error handler back): one run in three showed it, so each way
    // is tried a few times.
    const int Tries = 3;

    [Theory]
    [MemberData(nameof(OutsideCloses))]
    public void A_window_destroyed_from_outside_ends_the_game_with_status_0_and_no_x_error(string how)
    {
        using var s = Begin("destroyed");
        if (s == null) return;
        var xkill = FindOnPath("xkill");
        if (how == "xkill" && xkill == null)
        {
            output.WriteLine("skipped: xkill is not on the PATH");
            return;
        }
        for (int run = 1; run <= Tries; run++)
        {
            var game = Launch(s, out var window);
            try
            {
                XSession.UntilStill(game, SceneNames.Start);
                // A move just before the end has not settled yet: only the close can save it.
                s.X("windowmove", window, (50 + run).ToString(), "60");
                UntilSeenAt(game, 50 + run, 60);
                if (how == "xkill") Run(xkill!, s.Display, "-id", window);
                else s.X("windowclose", window);

                Assert.True(game.Exited(ExitWait), $"run {run}: the game kept running after {how}");
                foreach (var l in game.Console) output.WriteLine($"game {run}: {l}");
                Assert.True(game.Process.ExitCode == 0, $"run {run}: exit code {game.Process.ExitCode}");
                Assert.DoesNotContain(game.Console, l => l.Contains("X Error", StringComparison.Ordinal) || l.Contains("XIO", StringComparison.Ordinal));
                var saved = ReadPlacement(s);
                Assert.Equal((50 + run, 60), (saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32()));
            }
            finally { game.Dispose(); }
        }
        Assert.DoesNotContain("Unhandled exception", s.Log, StringComparison.Ordinal);
    }

    public enum Moment { TitleBuilding, TitleStill }

    /// <summary>
    /// Under a window manager SDL's own close waited for the destroyed window to be unmapped, which never
    /// came: the process ran on without a window, holding the data folder, so the next start refused to
    /// run. Closed while the title builds itself and on a still title.
    /// </summary>
    [Theory]
    [InlineData(Moment.TitleBuilding)]
    [InlineData(Moment.TitleStill)]
    public void A_window_destroyed_from_outside_under_a_window_manager_ends_the_game_within_a_second(Moment when)
    {
        using var s = Begin("managed", XNeeds.Xdotool | XNeeds.WindowManager);
        if (s == null) return;
        var game = s.Launch(new Dictionary<string, string> { ["PAVIMO_MEMORY_REPORT"] = "1" });
        var window = game.Window!;
        try
        {
            // The title's scene opens behind the curtain and builds itself for seconds after.
            if (when == Moment.TitleBuilding) XSession.UntilLine(game, $"Memory at the first {SceneNames.Main} scene");
            else XSession.UntilStill(game, SceneNames.Main);
            int seen = game.Console.Count(l => l.Contains("Placement: seen ", StringComparison.Ordinal));
            s.X("windowmove", window, "70", "80");
            XSession.UntilLine(game, "Placement: seen ", seen);
            var closed = Stopwatch.StartNew();
            s.X("windowclose", window);
            bool ended = game.Process.WaitForExit(TimeSpan.FromSeconds(1));
            output.WriteLine($"ended {closed.Elapsed.TotalMilliseconds:0} ms after the close: {ended}");
            foreach (var l in game.Console) output.WriteLine($"game: {l}");
            Assert.True(ended, "the game was still running a second after its window was destroyed");
            game.Exited(ExitWait);
            Assert.Equal(0, game.Process.ExitCode);
            Assert.DoesNotContain(game.Console, l => l.Contains("X Error", StringComparison.Ordinal) || l.Contains("XIO", StringComparison.Ordinal));
            // The data folder is free for the next start.
            Assert.Equal(Pavimo.Engine.DataFolderLock.Outcome.Held, Pavimo.Engine.DataFolderLock.TryTake(s.Data, out var next, out _));
            next?.Dispose();
            // The move was kept: the window's own corner, inside the manager's frame put at (70, 80).
            var saved = ReadPlacement(s);
            Assert.InRange(saved.GetProperty("x").GetInt32(), 70, 90);
            Assert.InRange(saved.GetProperty("y").GetInt32(), 80, 130);
        }
        finally { game.Dispose(); }
        Assert.DoesNotContain("Unhandled exception", s.Log, StringComparison.Ordinal);
    }

    /// <summary>The game's window as soon as it is mapped, polled without pause so a capture comes as soon after the mapping as the server allows.</summary>
    static string FirstMapped(XSession s, GameProcess game)
    {
        string? window = null;
        var clock = Stopwatch.StartNew();
        while (window == null && clock.Elapsed < XSession.Patience && !game.Process.HasExited)
        {
            var (code, text) = s.X("search", "--onlyvisible", "--pid", game.Process.Id.ToString());
            if (code == 0 && text.Trim().Length > 0) window = text.Trim().Split('\n')[0];
        }
        Assert.True(window != null, "no window appeared");
        return window!;
    }
}
