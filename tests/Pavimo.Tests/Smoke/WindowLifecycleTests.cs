using System.Diagnostics;
using System.Text.Json;
using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The window as a player meets it, on a private virtual X server with real X requests: its first
/// picture, going out of sight and back, and being destroyed from outside.
/// Without Xvfb and xdotool (or off Linux) each says so and passes.
/// </summary>
[Collection(TimedWindows.Name)]
public sealed class WindowLifecycleTests(ITestOutputHelper output) : WindowRuns(output)
{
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
                Output.WriteLine($"quarter {band + 1}: {100.0 * off / total:0.0}% not the ground");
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
            Output.WriteLine("skipped: xkill is not on the PATH");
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
                foreach (var l in game.Console) Output.WriteLine($"game {run}: {l}");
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
            Output.WriteLine($"ended {closed.Elapsed.TotalMilliseconds:0} ms after the close: {ended}");
            foreach (var l in game.Console) Output.WriteLine($"game: {l}");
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
}
