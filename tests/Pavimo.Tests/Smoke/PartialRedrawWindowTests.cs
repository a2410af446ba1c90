using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The window redraws only the region that changed. With the renderer's check switched on, every such
/// frame is drawn again in full off screen and compared pixel for pixel; where only the changed region
/// is presented, the comparison is with what the window shows, read back from the X server. This plays
/// a drag, a theme switch, fullscreen there and back (a device reset), a resize and an uncovering with
/// real X input, and expects no frame to differ. Each step waits until the picture has settled. Without
/// Xvfb and xdotool it says so and passes.
/// </summary>
public sealed class PartialRedrawWindowTests(ITestOutputHelper output)
{
    // Points of the layout (720 x 1280) with a fixed seed.
    static readonly (float X, float Y) PlayButton = (360, 970), Piece = (359, 571), OptionsButton = (69, 80), ThemeButton = (539, 544);

    /// <param name="present">PAVIMO_PRESENT: "" lets the game present only the changed region where it can; "swap" swaps whole frames, the path of every other OpenGL.</param>
    [Theory]
    [InlineData("")]
    [InlineData("swap")]
    public void Frames_drawn_in_part_equal_a_full_redraw_through_drag_theme_switch_fullscreen_resize_and_uncovering(string present)
    {
        using var s = XSession.Begin(output, "redraw");
        if (s == null) return;
        using var started = s.Launch(new Dictionary<string, string> { ["PAVIMO_CHECK_RENDER"] = "1", ["PAVIMO_PRESENT"] = present });
        var proc = started.Process;
        var win = started.Window!;
        void X(params string[] args) => s.X(args);
        void Settled(string scene, Action act) => XSession.Settled(started, scene, act);

        // The title's entrance, then the first level.
        XSession.UntilStill(started, SceneNames.Main);
        s.Click(win, PlayButton);
        XSession.UntilStill(started, SceneNames.Play);
        // Unmapped and mapped again, the window comes back empty: only a full present shows it
        // again, and the drag after it is drawn in part over whatever the window then holds.
        X("windowunmap", "--sync", win);
        XSession.UntilLine(started, "out of sight; sound paused");
        Settled(SceneNames.Play, () =>
        {
            X("windowmap", "--sync", win);
            XSession.UntilLine(started, "back in sight; sound resumed");
        });
        var (px, py) = s.InWindow(win, Piece);
        Settled(SceneNames.Play, () =>
        {
            X("mousemove", "--window", win, px.ToString(), py.ToString(), "mousedown", "1");
            for (int i = 1; i <= 30; i++)
                X("mousemove", "--window", win, (px + (int)(80 * Math.Sin(i * 0.3))).ToString(), (py + 3 * i).ToString(), "sleep", "0.03");
            X("mouseup", "1");
        });
        Settled(SceneNames.Play, () => s.Click(win, OptionsButton));
        Settled(SceneNames.Play, () => s.Click(win, ThemeButton));
        Settled(SceneNames.Play, () => X("key", "--window", win, "F11"));
        Settled(SceneNames.Play, () => X("key", "--window", win, "F11"));
        Settled(SceneNames.Play, () => X("windowsize", win, "700", "900"));
        Settled(SceneNames.Play, () => s.Click(win, ThemeButton));

        SendTerm(proc.Id);
        Assert.True(started.Exited(TimeSpan.FromSeconds(10)), "the game did not exit after SIGTERM");
        var log = s.Log;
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
}
