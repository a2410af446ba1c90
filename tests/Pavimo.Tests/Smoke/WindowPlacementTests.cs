using System.Diagnostics;
using System.Text.Json;
using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The window's placement across runs: size, position and fullscreen kept and restored, a saved
/// placement that does not fit mended, the smallest usable size held, no creep under a window manager.
/// </summary>
public sealed class WindowPlacementTests(ITestOutputHelper output) : WindowRuns(output)
{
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
            Output.WriteLine($"{what}: {gw}x{gh} at ({gx}, {gy})");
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
            // The game keeps the size it has seen; a loaded machine may show it the resize a little later.
            XSession.UntilLine(game, "Placement: seen 270x480");
            EndNormally(game);
        }
        finally { game.Dispose(); }
        var saved = ReadPlacement(s);
        Assert.Equal((270, 480), (saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32()));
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
                    Output.WriteLine($"fullscreen {full}, back {back}");
                    Assert.Equal((0, 0, 1920, 1080), full);
                    Assert.Equal((100, 100, 540, 900), back);
                }
                EndNormally(game);
            }
            finally { game.Dispose(); }
            var saved = ReadPlacement(s);
            Output.WriteLine($"run {run}: window at {seen[^1]}, saved ({saved.GetProperty("x").GetInt32()}, {saved.GetProperty("y").GetInt32()})");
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
}
