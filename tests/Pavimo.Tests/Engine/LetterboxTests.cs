/*
 * Checks the mapping between a fixed 720 by 1280 virtual screen and windows of other shapes.
 * Letterbox.For gives one scale for both axes plus the offsets that centre the picture, and the
 * two conversion methods must undo each other.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class LetterboxTests
{
    static readonly VirtualScreen Portrait = new(720, 1280);

    [Theory]
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0f)]
    [InlineData(720, 2560, 1f, 0f, 640f)]
    [InlineData(1440, 2560, 2f, 0f, 0f)]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 218.75f, 0f)]
    public void The_picture_fills_one_side_and_is_centred_on_the_other(int w, int h, float scale, float ox, float oy)
    {
        // The smaller of the two side ratios wins. For 1920 by 1080 these are 2.667 and 0.84375,
        // so the picture is 607.5 wide and (1920 - 607.5) / 2 = 656.25 remains on each side.
        var box = Letterbox.For(Portrait, w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        var far = box.VirtualToWindow(Portrait.Size);
        Assert.Equal(w - ox, far.X, 3);
        Assert.Equal(h - oy, far.Y, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 2560)]
    [InlineData(333, 777)]
    public void Window_and_virtual_points_round_trip(int w, int h)
    {
        var box = Letterbox.For(Portrait, w, h);
        foreach (var p in new[] { Vector2.Zero, new Vector2(360, 640), new Vector2(719, 1), new Vector2(12.5f, 1200) })
        {
            var back = box.WindowToVirtual(box.VirtualToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        // The picture's top left corner in the window is the virtual origin, exactly and without a
        // tolerance.
        Assert.Equal(Vector2.Zero, box.WindowToVirtual(new Vector2(box.OffsetX, box.OffsetY)));
    }

    [Fact]
    public void An_empty_window_gets_a_usable_box()
    {
        // A window of size zero would give scale 0 and a division by zero on the way back, so the
        // scale must stay positive.
        var box = Letterbox.For(Portrait, 0, 0);

        Assert.True(box.Scale > 0);
        Assert.Equal(new Vector2(5, 5), box.WindowToVirtual(box.VirtualToWindow(new Vector2(5, 5))));
    }
}
