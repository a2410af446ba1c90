using System.Diagnostics;
using System.Text.Json;
using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The first window on common screens under a window manager: wholly on the screen, frame and all.
/// </summary>
public sealed class FirstWindowOnScreenTests(ITestOutputHelper output) : WindowRuns(output)
{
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
            Output.WriteLine($"{width}x{height}: window {w}x{h} at ({x}, {y}), frame {left}/{right}/{top}/{bottom}");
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
}
