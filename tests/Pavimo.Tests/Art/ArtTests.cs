/*
 * Checks the generated tile and interface sprites by reading their texture bytes, without
 * rendering anything. The tests take the shared sprites from ArtLibrary and only read them, so
 * they can run in any order. Most look at alpha alone, because shape, joins, rounding and
 * hollowness all show there; colour is read for the tintable sprites, the tile body and the
 * shadow. Many coordinates are written for a 128-pixel cell, so a change of cell size means
 * revisiting them.
 */
using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.Tests.Art;

/// <summary>
/// Sprites are reached through the library's properties on each use, so comparisons by identity
/// depend on the library returning the same objects every time.
/// </summary>
public class ArtTests
{
    static TileSprites Tiles => ArtLibrary.Tiles;
    static UiSprites Ui => ArtLibrary.Ui;

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last, and row 0 is the upper side.
    /// In a texture 128 wide, (64, 5) is byte (5 * 128 + 64) * 4 + 3 = 2819. An x beyond the width
    /// is not caught: it reads from the next row.
    /// </summary>
    static byte Alpha(Sprite s, int x, int y) => s.Texture.Pixels[(y * s.Texture.Width + x) * 4 + 3];

    /// <summary>
    /// The flags are up, down, left, right and name the sides where the cell joins a neighbour.
    /// Center has no row here because its corners follow a different rule, tested separately.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Silhouettes => new()
    {
        { nameof(TileSprites.Up), true, false, false, false },
        { nameof(TileSprites.Down), false, true, false, false },
        { nameof(TileSprites.Left), false, false, true, false },
        { nameof(TileSprites.Right), false, false, false, true },
        { nameof(TileSprites.UpLeft), true, false, true, false },
        { nameof(TileSprites.UpRight), true, false, false, true },
        { nameof(TileSprites.DownLeft), false, true, true, false },
        { nameof(TileSprites.DownRight), false, true, false, true },
    };

    /// <summary>
    /// Looks the property up by name so that theory data can stay plain strings; a name without a
    /// property fails with a null reference.
    /// </summary>
    static Sprite Named(string name) => (Sprite)typeof(TileSprites).GetProperty(name)!.GetValue(Tiles)!;

    /// <summary>
    /// Sides without a flag are not tested along their length; only their corners are.
    /// </summary>
    [Theory]
    [MemberData(nameof(Silhouettes))]
    public void Silhouette_is_solid_along_joined_sides_and_rounded_only_at_free_corners(string name, bool up, bool down, bool left, bool right)
    {
        var s = Named(name);
        const int last = TileArt.Cell - 1;
        // Every pixel of a joined side is opaque, or joined cells would show a seam; the end pixels belong to
        // the perpendicular side's edge and are checked with the corners.
        for (int i = 1; i < last; i++)
        {
            if (up) Assert.Equal(255, Alpha(s, i, 0));
            if (down) Assert.Equal(255, Alpha(s, i, last));
            if (left) Assert.Equal(255, Alpha(s, 0, i));
            if (right) Assert.Equal(255, Alpha(s, last, i));
        }
        // Each corner is paired with the two sides that meet there, and one joined side is enough
        // to make it square. For UpLeft only the lower right corner has neither, so it alone must
        // be fully clear. The limit of 200 rather than 255 tolerates slight smoothing in the
        // corner pixel.
        foreach (var (x, y, a, b) in new[] { (0, 0, up, left), (last, 0, up, right), (last, last, down, right), (0, last, down, left) })
        {
            if (a || b) Assert.True(Alpha(s, x, y) > 200, $"{name}: corner ({x},{y}) should be square");
            else Assert.Equal(0, Alpha(s, x, y));
        }
        Assert.Equal(255, Alpha(s, 64, 64));
    }

    [Fact]
    public void Center_is_opaque_along_every_edge_with_only_a_slight_rounding()
    {
        var s = Tiles.Center;
        const int last = TileArt.Cell - 1;
        // Three pixels at each end of a side are exempt, which is the room the rounding may take.
        for (int i = 3; i <= last - 3; i++)
        {
            Assert.Equal(255, Alpha(s, i, 0));
            Assert.Equal(255, Alpha(s, i, last));
            Assert.Equal(255, Alpha(s, 0, i));
            Assert.Equal(255, Alpha(s, last, i));
        }
        // Neither 0 nor 255 is allowed: the corner pixel must be partly covered, unlike the clear
        // corners of the other silhouettes.
        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last) })
            Assert.InRange(Alpha(s, x, y), 1, 254);
    }

    /// <summary>
    /// One joined side, or two adjacent ones, select the sprite of that name. No side, two opposite
    /// sides, three or four all fall back to Center. The comparison is by identity, so Silhouette
    /// has to return the library's own sprite and not an equal copy.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, nameof(TileSprites.Center))]
    [InlineData(true, false, false, false, nameof(TileSprites.Up))]
    [InlineData(false, true, false, false, nameof(TileSprites.Down))]
    [InlineData(false, false, true, false, nameof(TileSprites.Left))]
    [InlineData(false, false, false, true, nameof(TileSprites.Right))]
    [InlineData(true, false, true, false, nameof(TileSprites.UpLeft))]
    [InlineData(true, false, false, true, nameof(TileSprites.UpRight))]
    [InlineData(false, true, true, false, nameof(TileSprites.DownLeft))]
    [InlineData(false, true, false, true, nameof(TileSprites.DownRight))]
    [InlineData(true, true, false, false, nameof(TileSprites.Center))]
    [InlineData(false, false, true, true, nameof(TileSprites.Center))]
    [InlineData(true, true, true, false, nameof(TileSprites.Center))]
    [InlineData(true, true, true, true, nameof(TileSprites.Center))]
    public void Silhouette_is_picked_from_the_neighbours(bool up, bool down, bool left, bool right, string expected) =>
        Assert.Same(Named(expected), Tiles.Silhouette(up, down, left, right));

    /// <summary>
    /// Base and the two shadows are left out because they are not held to being white. The list is
    /// kept by hand: a new tintable sprite is checked only once it is added here, except icons and
    /// glyphs, which come in through their collections.
    /// </summary>
    static IEnumerable<Sprite> WhiteSprites() =>
        new[] { Tiles.Frame, Tiles.Inner, Tiles.Complete, Tiles.Up, Tiles.Down, Tiles.Left, Tiles.Right, Tiles.UpLeft, Tiles.UpRight, Tiles.DownLeft, Tiles.DownRight, Tiles.Center }
            .Concat(Tiles.Icons)
            .Concat([Ui.Panel, Ui.PanelOutline, Ui.Circle, Ui.Pill, Ui.Glow])
            .Concat(Ui.Glyphs);

    [Fact]
    public void Tinted_sprites_are_pure_white_wherever_they_show()
    {
        foreach (var s in WhiteSprites())
        {
            var p = s.Texture.Pixels;
            int shown = 0;
            for (int i = 0; i < p.Length; i += 4)
            {
                // The colour of a fully transparent pixel cannot be seen, so it is free; faint
                // edge pixels still have to be white.
                if (p[i + 3] == 0) continue;
                shown++;
                Assert.True(p[i] == 255 && p[i + 1] == 255 && p[i + 2] == 255, $"{s.Name} is not white at pixel {i / 4}");
            }
            // A blank texture would pass the loop without a single check, so a minimum of visible
            // pixels is required.
            Assert.True(shown > 100, $"{s.Name} is empty");
        }
    }

    [Fact]
    public void There_are_at_least_twenty_icons_and_each_pair_differs_clearly_in_shape()
    {
        var icons = Tiles.Icons;
        Assert.True(icons.Count >= 20);
        // Every fourth byte is an alpha; at 128 or more the pixel belongs to the shape. Masks are
        // compared index by index, which needs textures of equal size.
        var masks = icons.Select(s => s.Texture.Pixels.Where((_, i) => i % 4 == 3).Select(a => a >= 128).ToArray()).ToArray();
        for (int i = 0; i < masks.Length; i++)
            for (int j = i + 1; j < masks.Length; j++)
            {
                int differ = 0, union = 0;
                for (int k = 0; k < masks[i].Length; k++)
                {
                    if (masks[i][k] != masks[j][k]) differ++;
                    if (masks[i][k] || masks[j][k]) union++;
                }
                // Measured against the union rather than the whole cell, so empty background does
                // not make two icons look alike. With a union of 2000 pixels, more than 400 must
                // differ. Two blank icons fail as well, since 0 is not greater than 0.
                Assert.True(differ > 0.2 * union, $"{icons[i].Name} and {icons[j].Name} share {1 - (double)differ / union:P0} of their shape");
            }
    }

    [Fact]
    public void Icons_are_centred_and_take_about_half_the_cell()
    {
        foreach (var s in Tiles.Icons)
        {
            // The start values lose to the first solid pixel found. If there is none, the extent
            // becomes hugely negative and the range check fails.
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int y = 0; y < s.Texture.Height; y++)
                for (int x = 0; x < s.Texture.Width; x++)
                    if (Alpha(s, x, y) >= 128)
                    {
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                        minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    }
            // Both ends are inclusive, hence the 1: columns 30 to 97 are 68 pixels wide. The
            // longer side counts, so a narrow icon passes if it is tall enough.
            int extent = Math.Max(maxX - minX, maxY - minY) + 1;
            Assert.InRange(extent, 56, 84);
            // The middle of a 128-pixel cell is 63.5, so the box may sit about eight pixels off
            // centre either way.
            Assert.InRange((minX + maxX) / 2f, 56, 72);
            Assert.InRange((minY + maxY) / 2f, 56, 72);
        }
    }

    [Fact]
    public void Textures_match_their_regions_and_scales()
    {
        var cells = new[] { Tiles.Base, Tiles.Frame, Tiles.Inner, Tiles.Complete, Tiles.Up, Tiles.Down, Tiles.Left, Tiles.Right, Tiles.UpLeft, Tiles.UpRight, Tiles.DownLeft, Tiles.DownRight, Tiles.Center }
            .Concat(Tiles.Icons);
        foreach (var s in cells)
        {
            Assert.Equal(new RectF(0, 0, 128, 128), s.Region);
            Assert.Equal((128, 128), (s.Texture.Width, s.Texture.Height));
            // 128 pixels at 128 per unit make every cell sprite one world unit wide, so layers
            // placed at the same point line up.
            Assert.Equal(128, s.PixelsPerUnit);
        }
        var shadow = Tiles.Shadow;
        Assert.Equal(new RectF(0, 0, shadow.Texture.Width, shadow.Texture.Height), shadow.Region);
        // Larger than the one-unit cell, so the shadow can show beyond the tile that covers it.
        Assert.True(shadow.WorldSize.X > 1 && shadow.WorldSize.Y > 1);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), shadow.Pivot);

        // Pill is absent because its scale is not fixed at 2; it has its own checks below.
        foreach (var s in new[] { Ui.Panel, Ui.PanelOutline, Ui.Circle, Ui.CircleShadow, Ui.Glow }.Concat(Ui.Glyphs))
        {
            Assert.Equal(new RectF(0, 0, s.Texture.Width, s.Texture.Height), s.Region);
            Assert.Equal(2, s.PixelsPerUnit);
        }
        // The pill's ends must stay round on every button the screens use (up to 120 canvas pixels tall).
        Assert.Equal(new RectF(0, 0, Ui.Pill.Texture.Width, Ui.Pill.Texture.Height), Ui.Pill.Region);
        // The border divided by the scale is the radius in canvas pixels, and 60 is half of the
        // tallest button's 120.
        Assert.True(Ui.Pill.Border / Ui.Pill.PixelsPerUnit >= 60, "pill ends would flatten on tall buttons");
        Assert.Equal(new System.Numerics.Vector2(96, 96), Ui.Circle.WorldSize);
    }

    [Fact]
    public void Nine_slice_borders_hold_the_rounded_corners_and_leave_a_middle()
    {
        foreach (var s in new[] { Ui.Panel, Ui.PanelOutline })
        {
            // Two borders must leave something between them in both directions, or there is no
            // middle to stretch.
            Assert.True(s.Border > 0 && 2 * s.Border < s.Texture.Width && 2 * s.Border < s.Texture.Height);
            int b = (int)s.Border, w = s.Texture.Width;
            // The stretched middle strips must be straight: every row of the left strip between the borders alike.
            for (int y = b; y < s.Texture.Height - b; y++)
                for (int x = 0; x < w; x++)
                    Assert.Equal(Alpha(s, x, b), Alpha(s, x, y));
        }
        // Here the other direction is checked: between the side borders each row must keep one
        // alpha, so that the pill can be widened without distorting its ends.
        var pill = Ui.Pill;
        Assert.True(2 * pill.Border < pill.Texture.Width);
        for (int x = (int)pill.Border; x < pill.Texture.Width - pill.Border; x++)
            for (int y = 0; y < pill.Texture.Height; y++)
                Assert.Equal(Alpha(pill, (int)pill.Border, y), Alpha(pill, x, y));
    }

    [Fact]
    public void Panel_corners_are_rounded_and_the_outline_is_hollow()
    {
        // (2, 2) lies in the part cut off by the rounding. (80, 80) is solid in the panel but
        // clear in the outline, whose stroke is met at (80, 4) on the upper edge.
        Assert.Equal(0, Alpha(Ui.Panel, 2, 2));
        Assert.Equal(255, Alpha(Ui.Panel, 80, 80));
        Assert.Equal(0, Alpha(Ui.PanelOutline, 80, 80));
        Assert.Equal(255, Alpha(Ui.PanelOutline, 80, 4));
    }

    [Fact]
    public void Body_is_opaque_in_its_fixed_colour_with_room_around_it()
    {
        var s = Tiles.Base;
        var p = s.Texture.Pixels;
        int mid = (64 * 128 + 64) * 4;
        Assert.Equal(255, p[mid + 3]);
        Assert.Equal(0, Alpha(s, 0, 0));
        // The middle of the upper edge is clear too, so the margin is real and not just a rounded
        // corner.
        Assert.Equal(0, Alpha(s, 64, 0));
        // The colour at the face's edge is close to the palette's body colour, not grey or white.
        int face = (8 * 128 + 64) * 4;
        // The tolerance of 0.12 is about 30 of 255 levels in each channel, enough for shading but
        // not for another hue.
        Assert.InRange(p[face] / 255f, Palette.TileBody.R - 0.12f, Palette.TileBody.R + 0.12f);
        Assert.InRange(p[face + 1] / 255f, Palette.TileBody.G - 0.12f, Palette.TileBody.G + 0.12f);
        Assert.InRange(p[face + 2] / 255f, Palette.TileBody.B - 0.12f, Palette.TileBody.B + 0.12f);
    }

    [Fact]
    public void Frame_leaves_the_centre_clear_and_inner_face_sits_inside_the_body()
    {
        // All probes lie on column 64. At row 6 the body is already opaque while the inner face
        // has not begun, which proves the inset at the upper edge.
        Assert.Equal(0, Alpha(Tiles.Frame, 64, 64));
        Assert.True(Alpha(Tiles.Frame, 64, 5) > 0);
        Assert.Equal(255, Alpha(Tiles.Inner, 64, 64));
        Assert.Equal(0, Alpha(Tiles.Inner, 64, 6));
        Assert.True(Alpha(Tiles.Base, 64, 6) == 255);
    }

    [Fact]
    public void Shadow_is_dark_soft_and_falls_downwards()
    {
        var s = Tiles.Shadow;
        var p = s.Texture.Pixels;
        int w = s.Texture.Width;
        double weight = 0, weightedY = 0;
        int partial = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (p[i + 3] == 0) continue;
            Assert.True(p[i] < 64 && p[i + 1] < 64 && p[i + 2] < 64);
            Assert.True(p[i + 3] < 160, "a shadow never covers fully");
            if (p[i + 3] < 100) partial++;
            weight += p[i + 3];
            // i / 4 / w is the pixel's row and 0.5 moves to its middle: in a texture 160 wide,
            // byte 1284 is pixel 321, row 2, counted as 2.5.
            weightedY += p[i + 3] * (i / 4 / w + 0.5);
        }
        // The alpha-weighted mean row must lie more than two pixels below the middle. Half the
        // width stands for the vertical middle, which supposes a square texture. An empty shadow
        // gives NaN and fails.
        Assert.True(weightedY / weight > w / 2f + 2, "the shadow's weight sits below the cell's centre");
        Assert.True(partial > 2000, "the edge is blurred over many pixels");
    }

    [Fact]
    public void Every_sprite_is_named_once_and_the_library_builds_once()
    {
        var all = new[] { Tiles.Base, Tiles.Shadow, Tiles.Frame, Tiles.Inner, Tiles.Complete, Tiles.Up, Tiles.Down, Tiles.Left, Tiles.Right, Tiles.UpLeft, Tiles.UpRight, Tiles.DownLeft, Tiles.DownRight, Tiles.Center }
            .Concat(Tiles.Icons).Concat([Ui.Panel, Ui.PanelOutline, Ui.Circle, Ui.CircleShadow, Ui.Pill, Ui.Glow]).Concat(Ui.Glyphs).ToList();
        Assert.All(all, s => Assert.False(string.IsNullOrEmpty(s.Name)));
        // A sprite offered under two properties fails here too, since its name would be counted
        // twice.
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());
        // Two reads must return one object; a property that built its sprites on each read would
        // fail.
        Assert.Same(ArtLibrary.Tiles, ArtLibrary.Tiles);
        Assert.Same(ArtLibrary.Ui, ArtLibrary.Ui);
    }

    [Fact]
    public void Button_glyphs_differ_from_each_other()
    {
        var glyphs = Ui.Glyphs;
        var masks = glyphs.Select(s => s.Texture.Pixels.Where((_, i) => i % 4 == 3).Select(a => a >= 128).ToArray()).ToArray();
        for (int i = 0; i < masks.Length; i++)
            for (int j = i + 1; j < masks.Length; j++)
            {
                // Zip stops at the shorter mask, so glyphs of unequal texture size are compared
                // only over their common length.
                int differ = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                int union = masks[i].Zip(masks[j]).Count(p => p.First || p.Second);
                // The same one-fifth rule as for the icons, applied to each pair once.
                Assert.True(differ > 0.2 * union, $"{glyphs[i].Name} and {glyphs[j].Name} look alike");
            }
    }
}
