using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.Tests.Art;

public class AppIconTests
{
    // The theme sizes, and sizes off the usual steps: the layout must hold at any size.
    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (var s in AppIcon.ThemeSizes) data.Add(s);
        data.Add(20);
        data.Add(100);
        return data;
    }

    // Points of the 128 px layout: the star's middle, bare face below the star, the body above the face.
    static (int X, int Y) At(int size, float x, float y) => ((int)(x * size / 128f), (int)(y * size / 128f));

    static Color Pixel(byte[] rgba, int size, (int X, int Y) p)
    {
        int i = (p.Y * size + p.X) * 4;
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    }

    static void Near(Color expected, Color actual, string where)
    {
        const float tolerance = 3 / 255f;
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && actual.A >= 1 - tolerance,
            $"{where}: expected {expected}, got {actual}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_shows_the_same_tile_with_its_star_and_clear_corners(int size)
    {
        var px = AppIcon.Draw(size);
        Assert.Equal(size * size * 4, px.Length);

        // Rounded corners: desktops put the icon on any background.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, px[(y * size + x) * 4 + 3]);

        Near(Palette.Ink, Pixel(px, size, At(size, 64, 62)), "star");
        Near(Palette.Paper, Pixel(px, size, At(size, 64, 97)), "face");
        var body = Pixel(px, size, At(size, 64, 11));
        Assert.True(body.A > 0.99f && body.R > body.G && body.G > body.B, $"body: expected the tile's orange, got {body}");
    }

    [Fact]
    public void Two_sizes_agree_where_the_layout_puts_the_same_part()
    {
        // The small icons are drawn, not scaled: the large one, sampled at the small one's pixel centres, matches it.
        const int small = 32, large = 512, k = large / small;
        var a = AppIcon.Draw(small);
        var b = AppIcon.Draw(large);
        int differing = 0;
        for (int y = 0; y < small; y++)
            for (int x = 0; x < small; x++)
            {
                int i = (y * small + x) * 4, j = ((y * k + k / 2) * large + x * k + k / 2) * 4;
                if (Math.Abs(a[i + 3] - b[j + 3]) > 8) differing++;
            }
        // Only edge pixels may differ, where the small icon blends what the large one resolves.
        Assert.InRange(differing, 0, small * small / 8);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-16)]
    public void A_size_without_pixels_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Draw(size));
}
