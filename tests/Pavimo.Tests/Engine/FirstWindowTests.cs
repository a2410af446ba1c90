using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A first window opens wholly on its display at 85 % of it, keeping its shape, centred: smaller on a laptop, larger on a 4K screen.</summary>
public class FirstWindowTests
{
    [Theory]
    // Room to spare: it grows to 85 % of the display's height, the same shape.
    [InlineData(0, 0, 1024, 1280, 540, 960, 206, 96, 612, 1088)]
    [InlineData(0, 0, 2560, 1440, 540, 960, 936, 108, 688, 1224)]
    [InlineData(0, 0, 3840, 2160, 540, 960, 1403, 162, 1033, 1836)]
    // A display wider than tall or narrower: whichever side binds first.
    [InlineData(0, 0, 1080, 1920, 540, 960, 81, 144, 918, 1632)]
    [InlineData(0, 0, 600, 1920, 540, 960, 45, 506, 510, 907)]
    // Too tall: 85 % of the display's height, the same shape (960 is 89 % of a 1080 display).
    [InlineData(0, 0, 1920, 1080, 540, 960, 702, 81, 516, 918)]
    [InlineData(0, 0, 1366, 768, 540, 960, 499, 57, 367, 653)]
    [InlineData(0, 0, 1600, 900, 540, 960, 585, 67, 430, 765)]
    // A second display to the right, and one so small that the minimum wins.
    [InlineData(1920, 0, 1366, 768, 540, 960, 2419, 57, 367, 653)]
    [InlineData(0, 0, 200, 300, 540, 960, -35, -90, 270, 480)]
    public void Opens_wholly_on_the_display_keeping_its_shape(int dx, int dy, int dw, int dh, int w, int h, int x, int y, int fw, int fh)
    {
        var display = new DisplayArea(dx, dy, dw, dh);
        Assert.Equal((x, y, fw, fh), display.FirstWindow((w, h), (270, 480)));
    }
}
