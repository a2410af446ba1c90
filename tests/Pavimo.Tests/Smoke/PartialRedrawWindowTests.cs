using System.Diagnostics;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The window redraws only the region that changed. With the renderer's check switched on, every such
/// frame is drawn again in full off screen and compared pixel for pixel; where only the changed region
/// is presented, the comparison is with what the window shows, read back from the X server. This plays
/// a drag, a theme switch, fullscreen there and back (a device reset), a resize and an uncovering with
/// real X input, and expects no frame to differ. Without Xvfb and xdotool it says so and passes.
/// </summary>
public sealed class PartialRedrawWindowTests(ITestOutputHelper output)
{
    // Window coordinates at the game's default size (540 x 960) with a fixed seed.
    static readonly (int X, int Y) PlayButton = (270, 728), Piece = (269, 428), OptionsButton = (52, 60), ThemeButton = (404, 408);

    /// <param name="present">PAVIMO_PRESENT: "" lets the game present only the changed region where it can; "swap" swaps whole frames, the path of every other OpenGL.</param>
    [Theory]
    [InlineData("")]
    [InlineData("swap")]
    public void Frames_drawn_in_part_equal_a_full_redraw_through_drag_theme_switch_fullscreen_resize_and_uncovering(string present)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: the window tests run on Linux only");
            return;
        }
        string? xvfb = FindOnPath("Xvfb"), xdotool = FindOnPath("xdotool");
        if (xvfb == null || xdotool == null)
        {
            output.WriteLine("skipped: Xvfb or xdotool is not on the PATH");
            return;
        }
        var game = FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");

        var data = Directory.CreateTempSubdirectory("pavimo-redraw-").FullName;
        Process? server = null;
        GameProcess? started = null;
        try
        {
            (server, var display) = StartXvfb(xvfb);
            started = GameProcess.Start(game, display, data, new Dictionary<string, string> { ["PAVIMO_SEED"] = "1", ["PAVIMO_CHECK_RENDER"] = "1", ["PAVIMO_PRESENT"] = present });
            var proc = started.Process;

            var (found, window) = Run(xdotool, display, "search", "--sync", "--onlyvisible", "--pid", proc.Id.ToString());
            Assert.True(found == 0 && window.Trim().Length > 0, "no window appeared");
            var win = window.Trim().Split('\n')[0];
            void X(params string[] args) => Run(xdotool, display, args);
            void Click((int X, int Y) at) => X("mousemove", "--window", win, at.X.ToString(), at.Y.ToString(), "click", "1");
            void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

            // The title's entrance, then the first level.
            Pause(8);
            Click(PlayButton);
            Pause(4);
            // Unmapped and mapped again, the window comes back empty: only a full present shows it
            // again, and the drag after it is drawn in part over whatever the window then holds.
            X("windowunmap", "--sync", win);
            Pause(0.5);
            X("windowmap", "--sync", win);
            Pause(1);
            X("mousemove", "--window", win, Piece.X.ToString(), Piece.Y.ToString(), "mousedown", "1");
            for (int i = 1; i <= 30; i++)
                X("mousemove", "--window", win, (Piece.X + (int)(80 * Math.Sin(i * 0.3))).ToString(), (Piece.Y + 3 * i).ToString(), "sleep", "0.03");
            X("mouseup", "1");
            Pause(1);
            Click(OptionsButton);
            Pause(1.5);
            Click(ThemeButton);
            Pause(1.5);
            X("key", "--window", win, "F11");
            Pause(1.5);
            X("key", "--window", win, "F11");
            Pause(1.5);
            X("windowsize", win, "700", "900");
            Pause(1.5);
            Click(ThemeButton);
            Pause(1.5);

            SendTerm(proc.Id);
            Assert.True(proc.WaitForExit(TimeSpan.FromSeconds(10)), "the game did not exit after SIGTERM");
            var logs = Directory.GetFiles(Path.Combine(data, "logs"));
            var log = string.Join("\n", logs.Select(ReadShared));
            foreach (var line in log.Split('\n').Where(l => l.Contains("Render cache", StringComparison.Ordinal))) output.WriteLine(line);

            var summary = log.Split('\n').LastOrDefault(l => l.Contains("frames drawn in part compared", StringComparison.Ordinal));
            Assert.True(summary != null, "the renderer's check never reported");
            var words = summary!.Split(' ');
            int compared = int.Parse(words[Array.IndexOf(words, "frames") - 1]);
            int differed = int.Parse(words[Array.IndexOf(words, "differed.") - 1]);
            Assert.True(compared >= 30, $"only {compared} frames were drawn in part; the scenario did not exercise the partial redraw");
            Assert.Equal(0, differed);
            // Where the window is shown a rectangle at a time, the check must have read the window itself.
            if (present == "swap") Assert.Contains("Present: the whole frame is swapped (turned off)", log, StringComparison.Ordinal);
            if (log.Contains("Present: only the changed region", StringComparison.Ordinal))
                Assert.Contains("the window was read back after each present", log, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
        }
        finally
        {
            started?.Dispose();
            Stop(server);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
