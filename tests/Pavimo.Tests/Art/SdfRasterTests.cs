/*
 * Checks the rasteriser through the bytes it gives back. A shape is a function from a point to a
 * signed distance, negative inside, and painting turns that distance into alpha. Each test paints
 * a small raster of its own and reads it with ToRgba, where pixel (x, y) starts at (y * width + x)
 * * 4 and alpha is the fourth byte. Areas feeds names and expected areas to the theory and Shape
 * turns the same names into distance functions, so a name added to one must be added to the other.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.Tests.Art;

public class SdfRasterTests
{
    /// <summary>
    /// A fully opaque pixel counts as 1 and an edge pixel as its fraction, so the sum is the
    /// painted area in pixels, provided the paint itself is opaque.
    /// </summary>
    static float Coverage(SdfRaster r)
    {
        var p = r.ToRgba();
        float sum = 0;
        for (int i = 3; i < p.Length; i += 4) sum += p[i] / 255f;
        return sum;
    }

    /// <summary>
    /// The areas follow from the sizes in Shape. Corners of radius 6 take (4 - π) * 36, about 31,
    /// off the box's 720; the ring is a band 8 wide centred on radius 20, so it runs from 16 to 24.
    /// </summary>
    public static TheoryData<string, float> Areas => new()
    {
        { "circle", MathF.PI * 20 * 20 },
        { "box", 30 * 24 },
        { "rounded box", 30 * 24 - (4 - MathF.PI) * 36 },
        { "capsule", 20 * 12 + MathF.PI * 36 },
        { "triangle", 0.5f * 40 * 30 },
        { "ring", MathF.PI * (24 * 24 - 16 * 16) },
        { "square minus circle", 40 * 40 - MathF.PI * 10 * 10 },
        { "concave L", 40 * 40 - 20 * 20 },
    };

    /// <summary>
    /// The shapes keep clear of the 64 by 64 border, because coverage clipped there would be
    /// missing from the sum.
    /// </summary>
    static Sdf Shape(string name) => name switch
    {
        "circle" => SdfRaster.Circle(32, 32, 20),
        "box" => SdfRaster.RoundRect(10, 12, 30, 24, 0),
        "rounded box" => SdfRaster.RoundRect(10, 12, 30, 24, 6),
        "capsule" => SdfRaster.Capsule(20, 30, 40, 30, 6),
        "triangle" => SdfRaster.Polygon(new Vector2(10, 10), new Vector2(50, 10), new Vector2(10, 40)),
        "ring" => SdfRaster.Ring(SdfRaster.Circle(32, 32, 20), 8),
        "square minus circle" => SdfRaster.Subtract(SdfRaster.RoundRect(12, 12, 40, 40, 0), SdfRaster.Circle(32, 32, 10)),
        "concave L" => SdfRaster.Polygon(new Vector2(10, 10), new Vector2(30, 10), new Vector2(30, 30), new Vector2(50, 30), new Vector2(50, 50), new Vector2(10, 50)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Anti_aliased_coverage_adds_up_to_the_shape_area(string name, float area)
    {
        var r = new SdfRaster(64, 64);
        r.Fill(Shape(name), Color.White);
        Assert.InRange(Coverage(r), area * 0.98f, area * 1.02f);
    }

    [Fact]
    public void Concave_polygon_leaves_its_notch_empty()
    {
        var r = new SdfRaster(64, 64);
        r.Fill(Shape("concave L"), Color.White);
        var p = r.ToRgba();
        // The notch spans x 30 to 50 and y 10 to 30, so pixel (40, 20) lies in it, while (20, 20)
        // and (40, 40) lie in the solid arms.
        Assert.Equal(0, p[(20 * 64 + 40) * 4 + 3]);
        Assert.Equal(255, p[(20 * 64 + 20) * 4 + 3]);
        Assert.Equal(255, p[(40 * 64 + 40) * 4 + 3]);
    }

    [Fact]
    public void Edges_ramp_over_about_one_pixel()
    {
        var r = new SdfRaster(64, 1);
        // Distance is taken at pixel centres, so columns 31 and 32 lie at -0.5 and 0.5. The ramp
        // written out in the block test gives them about 236 and 19; columns 30 and 33, 1.5 away,
        // are already past it.
        r.Fill((x, _) => x - 32, Color.White);
        var p = r.ToRgba();
        Assert.Equal(255, p[30 * 4 + 3]);
        Assert.InRange(p[31 * 4 + 3], 200, 254);
        Assert.InRange(p[32 * 4 + 3], 1, 55);
        Assert.Equal(0, p[33 * 4 + 3]);
    }

    [Fact]
    public void Output_is_straight_alpha_and_over_composes()
    {
        var r = new SdfRaster(16, 16);
        // A constant distance far below zero puts the whole raster inside, so no edge ramp
        // disturbs the numbers.
        r.Fill((_, _) => -100, new Color(1, 0, 0, 0.5f));
        var p = r.ToRgba();
        // Red stays 255 because colour is not multiplied by alpha; premultiplied output would give
        // 128 here.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, p[..4]);

        var top = new SdfRaster(16, 16);
        top.Fill((_, _) => -100, new Color(0, 0, 1, 0.5f));
        r.Over(top);
        p = r.ToRgba();
        // 0.5 blue over 0.5 red: alpha 0.75, colour one third red, two thirds blue.
        Assert.Equal(191, p[3]);
        Assert.InRange(p[0], 84, 86);
        Assert.InRange(p[2], 169, 171);
    }

    [Fact]
    public void Erase_cuts_a_hole_and_keeps_white_white()
    {
        var r = new SdfRaster(32, 32);
        r.Fill((_, _) => -100, Color.White);
        r.Erase(SdfRaster.Circle(16, 16, 6));
        var p = r.ToRgba();
        Assert.Equal(0, p[(16 * 32 + 16) * 4 + 3]);
        Assert.Equal(255, p[3]);
        // Pixels on the rim are partly erased and must lose alpha without darkening. Where alpha
        // is 0 the colour cannot be seen, so it is not checked.
        for (int i = 0; i < p.Length; i += 4)
            if (p[i + 3] > 0) Assert.Equal(255, p[i]);
    }

    [Fact]
    public void Soft_edges_spread_over_the_blur_distance()
    {
        var r = new SdfRaster(64, 1);
        r.Soft((x, _) => x - 32, Color.Black, 8);
        var p = r.ToRgba();
        // The four columns lie at distances -9.5, -3.5, 4.5 and 10.5: the outer two must have
        // reached full and zero, the inner two must still be on the slope.
        Assert.Equal(255, p[22 * 4 + 3]);
        Assert.InRange(p[28 * 4 + 3], 150, 254);
        Assert.InRange(p[36 * 4 + 3], 1, 105);
        Assert.Equal(0, p[42 * 4 + 3]);
    }

    [Fact]
    public void Block_skipping_matches_painting_every_pixel()
    {
        // A shape with detail smaller than a block: the fast path must not drop it.
        var shape = SdfRaster.Union(SdfRaster.Circle(13.3f, 9.1f, 1.2f), SdfRaster.Capsule(3, 40, 60, 44, 0.6f), SdfRaster.Ring(SdfRaster.Circle(40, 20, 12), 1.5f));
        var fast = new SdfRaster(64, 64);
        fast.Fill(shape, Color.White);
        var p = fast.ToRgba();
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = shape(x + 0.5f, y + 0.5f);
                // The ramp is 1.5 pixels wide and centred on the edge, then smoothed: distance 0
                // gives t = 0.5 and alpha 128, and 0.75 or more gives 0.
                float t = Math.Clamp((0.75f - d) / 1.5f, 0f, 1f);
                int expected = (int)(t * t * (3 - 2 * t) * 255 + 0.5f);
                Assert.InRange(p[(y * 64 + x) * 4 + 3], expected - 1, expected + 1);
            }
    }

    [Fact]
    public void A_raster_made_after_a_spent_one_starts_empty()
    {
        // Within a batch the second raster takes over the first one's buffer: nothing of the first may
        // show through, also where the second paints nothing, and a smaller raster reads only its own part.
        using var batch = SdfRaster.Batch(48, 48);
        var first = new SdfRaster(48, 48);
        // Opaque red over the full buffer makes a leftover show up wherever the later circle
        // paints nothing.
        first.Fill(SdfRaster.RoundRect(0, 0, 48, 48, 0), new Color(1, 0, 0, 1));
        first.ToTexture("spent");

        var second = new SdfRaster(32, 32);
        second.Fill(SdfRaster.Circle(16, 16, 6), Color.White);
        var fresh = new SdfRaster(32, 32);
        fresh.Fill(SdfRaster.Circle(16, 16, 6), Color.White);

        Assert.Equal(fresh.ToRgba(), second.ToTexture("second").Pixels);
    }
}
