using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The window as a player meets it, on a private virtual X server with real X requests: its first
/// picture, its placement across runs, going out of sight and back, and being destroyed from outside.
/// Without Xvfb and xdotool (or off Linux) each says so and passes.
/// </summary>
public sealed class WindowLifecycleTests(ITestOutputHelper output)
{
    static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(20);
    static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);
    const string PlacementFile = "window.json";

    sealed class Session : IDisposable
    {
        public required Process Server { get; init; }
        public required string Display { get; init; }
        public required string Data { get; init; }
        public required string Game { get; init; }
        public required string Xdotool { get; init; }

        public (int Code, string Output) X(params string[] args) => Run(Xdotool, Display, args);

        public string Log => Directory.Exists(Path.Combine(Data, "logs"))
            ? string.Join("\n", Directory.GetFiles(Path.Combine(Data, "logs")).Order(StringComparer.Ordinal).Select(ReadShared))
            : "";

        /// <summary>The window's geometry as the X server has it.</summary>
        public (int X, int Y, int W, int H) Geometry(string window)
        {
            var (_, text) = X("getwindowgeometry", "--shell", window);
            var v = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
        }

        public void Dispose()
        {
            Stop(Server);
            try { Directory.Delete(Data, recursive: true); }
            catch (IOException) { }
        }
    }

    Session? Begin(string name)
    {
        string? xvfb = FindOnPath("Xvfb"), xdotool = FindOnPath("xdotool");
        if (!OperatingSystem.IsLinux() || xvfb == null || xdotool == null)
        {
            output.WriteLine("skipped: the window tests need Linux, Xvfb and xdotool");
            return null;
        }
        var game = FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");
        var (server, display) = StartXvfb(xvfb);
        return new Session { Server = server, Display = display, Data = Directory.CreateTempSubdirectory($"pavimo-{name}-").FullName, Game = game!, Xdotool = xdotool };
    }

    /// <summary>Starts the game and waits for its window; the window id, or a failed assertion.</summary>
    GameProcess Launch(Session s, out string window)
    {
        var game = GameProcess.Start(s.Game, s.Display, s.Data, new Dictionary<string, string> { ["PAVIMO_SEED"] = "1" });
        Assert.True(game.WaitForWindow(s.Display, s.Data, WindowWait, output.WriteLine) && game.Window != null, "no window appeared");
        window = game.Window!;
        return game;
    }

    void EndNormally(GameProcess game)
    {
        SendTerm(game.Process.Id);
        Assert.True(game.Exited(ExitWait), "the game did not exit after SIGTERM");
        Assert.Equal(0, game.Process.ExitCode);
    }

    static JsonElement ReadPlacement(Session s) => JsonDocument.Parse(File.ReadAllText(Path.Combine(s.Data, PlacementFile))).RootElement;

    static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void The_first_picture_the_window_shows_is_the_whole_splash()
    {
        using var s = Begin("first");
        if (s == null) return;
        var import = Import();
        if (import == null) return;
        var game = GameProcess.Start(s.Game, s.Display, s.Data);
        try
        {
            var window = FirstMapped(s, game);
            var (_, _, w, h) = s.Geometry(window);
            byte[] Capture(string name)
            {
                var shot = Path.Combine(s.Data, name);
                var (captured, _) = Run(import, s.Display, "-window", window, "-depth", "8", $"rgb:{shot}");
                Assert.Equal(0, captured);
                var pixels = File.ReadAllBytes(shot);
                Assert.Equal(w * h * 3, pixels.Length);
                return pixels;
            }
            var first = Capture("first.rgb");
            Pause(1.5);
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
        using var s = Begin("ground");
        if (s == null) return;
        var import = Import();
        if (import == null) return;
        // As a dark theme's last run would leave it; this run's own first frame is light.
        const int remembered = 0x203040;
        File.WriteAllText(Path.Combine(s.Data, PlacementFile), $$"""{"x": 100, "y": 100, "width": 540, "height": 960, "fullscreen": false, "ground": {{remembered}}}""");
        var game = GameProcess.Start(s.Game, s.Display, s.Data);
        try
        {
            var window = FirstMapped(s, game);
            var shot = Path.Combine(s.Data, "opening.rgb");
            // One pixel in the corner, far from anything the splash draws.
            Assert.Equal(0, Run(import, s.Display, "-window", window, "-crop", "1x1+2+2", "-depth", "8", $"rgb:{shot}").Code);
            var pixel = File.ReadAllBytes(shot);
            Pause(1.5);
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
            s.X("windowsize", window, "600", "800");
            s.X("windowmove", window, "123", "77");
            // Written once the changes settle, not only at the close.
            Pause(2.5);
            var settled = ReadPlacement(s);
            Assert.Equal((123, 77, 600, 800, false), (settled.GetProperty("x").GetInt32(), settled.GetProperty("y").GetInt32(), settled.GetProperty("width").GetInt32(), settled.GetProperty("height").GetInt32(), settled.GetProperty("fullscreen").GetBoolean()));
            s.X("key", "--window", window, "F11");
            Pause(1.5);
            EndNormally(first);
        }
        finally { first.Dispose(); }

        var saved = ReadPlacement(s);
        Assert.True(saved.GetProperty("fullscreen").GetBoolean(), "the fullscreen state was not kept");

        var second = Launch(s, out window);
        try
        {
            Pause(1);
            Assert.Equal((0, 0, 1024, 1280), s.Geometry(window));
            s.X("key", "--window", window, "F11");
            Pause(1.5);
            Assert.Equal((123, 77, 600, 800), s.Geometry(window));
            EndNormally(second);
        }
        finally { second.Dispose(); }
        Assert.False(ReadPlacement(s).GetProperty("fullscreen").GetBoolean());
        Assert.DoesNotContain("Unhandled exception", s.Log, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, int, int, int, int, string?> StartingPlacements => new()
    {
        // The screen is 1024 x 1280; the default window 540 x 960.
        { "off every display", """{"x": 5000, "y": -4000, "width": 600, "height": 800, "fullscreen": false}""", 212, 240, 600, 800, "does not fit the displays" },
        { "too small", """{"x": 30, "y": 40, "width": 20, "height": 30, "fullscreen": false}""", 30, 40, 540, 960, "does not fit the displays" },
        { "damaged", """{"x": 30, "y": 40, "wid""", -1, -1, 540, 960, "window.json is damaged" },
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
            Pause(1);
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
        Assert.Equal(w, ReadPlacement(s).GetProperty("width").GetInt32());
    }

    [Fact]
    public void Sound_pauses_while_the_window_is_out_of_sight_and_resumes_after()
    {
        using var s = Begin("sight");
        if (s == null) return;
        var game = Launch(s, out var window);
        try
        {
            Pause(2);
            // Minimising unmaps the window on X11; without a window manager unmapping is what there is.
            s.X("windowunmap", "--sync", window);
            Pause(1);
            Assert.Contains("out of sight; sound paused", s.Log, StringComparison.Ordinal);
            Assert.DoesNotContain("back in sight", s.Log, StringComparison.Ordinal);
            s.X("windowmap", "--sync", window);
            Pause(1);
            Assert.Contains("back in sight; sound resumed", s.Log, StringComparison.Ordinal);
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
                Pause(2);
                // A move just before the end has not settled yet: only the close can save it.
                s.X("windowmove", window, (50 + run).ToString(), "60");
                Pause(0.3);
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

    /// <summary>
    /// Under a window manager SDL's own close waited for the destroyed window to be unmapped, which never
    /// came: the process ran on without a window, holding the data folder, so the next start refused to
    /// run. Closed on a still title and while it still builds itself.
    /// </summary>
    [Theory]
    [InlineData(3.0)]
    [InlineData(9.0)]
    public void A_window_destroyed_from_outside_under_a_window_manager_ends_the_game_within_a_second(double after)
    {
        using var s = Begin("managed");
        if (s == null) return;
        var openbox = FindOnPath("openbox");
        if (openbox == null)
        {
            output.WriteLine("skipped: openbox is not on the PATH");
            return;
        }
        var manager = Process.Start(new ProcessStartInfo(openbox) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["DISPLAY"] = s.Display } })!;
        try
        {
            Pause(0.5);
            var game = Launch(s, out var window);
            try
            {
                Pause(after);
                s.X("windowmove", window, "70", "80");
                Pause(0.3);
                var closed = Stopwatch.StartNew();
                s.X("windowclose", window);
                bool ended = game.Process.WaitForExit(TimeSpan.FromSeconds(1));
                output.WriteLine($"ended {closed.Elapsed.TotalMilliseconds:0} ms after the close: {ended}");
                foreach (var l in game.Console) output.WriteLine($"game: {l}");
                Assert.True(ended, "the game was still running a second after its window was destroyed");
                game.Exited(ExitWait);
                Assert.Equal(0, game.Process.ExitCode);
                Assert.DoesNotContain(game.Console, l => l.Contains("X Error", StringComparison.Ordinal) || l.Contains("XIO", StringComparison.Ordinal));
                // The move was kept: the window's own corner, inside the manager's frame put at (70, 80).
                var saved = ReadPlacement(s);
                Assert.InRange(saved.GetProperty("x").GetInt32(), 70, 90);
                Assert.InRange(saved.GetProperty("y").GetInt32(), 80, 130);
                // The data folder is free for the next start.
                Assert.Equal(Pavimo.Engine.DataFolderLock.Outcome.Held, Pavimo.Engine.DataFolderLock.TryTake(s.Data, out var next, out _));
                next?.Dispose();
            }
            finally { game.Dispose(); }
        }
        finally { Stop(manager); }
        Assert.DoesNotContain("Unhandled exception", s.Log, StringComparison.Ordinal);
    }

    /// <summary>ImageMagick's <c>import</c>, or none with the skip said.</summary>
    string? Import()
    {
        var import = FindOnPath("import");
        if (import == null) output.WriteLine("skipped: ImageMagick's import is not on the PATH");
        return import;
    }

    /// <summary>The game's window as soon as it is mapped, polled without pause so a capture comes as soon after the mapping as the server allows.</summary>
    static string FirstMapped(Session s, GameProcess game)
    {
        string? window = null;
        var clock = Stopwatch.StartNew();
        while (window == null && clock.Elapsed < WindowWait && !game.Process.HasExited)
        {
            var (code, text) = s.X("search", "--onlyvisible", "--pid", game.Process.Id.ToString());
            if (code == 0 && text.Trim().Length > 0) window = text.Trim().Split('\n')[0];
        }
        Assert.True(window != null, "no window appeared");
        return window!;
    }
}
