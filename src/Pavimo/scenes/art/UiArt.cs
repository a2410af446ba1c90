using System.Numerics;
using Pavimo.Engine;
using static Pavimo.Scenes.SdfRaster;

namespace Pavimo.Scenes;

/// <summary>Draws the user-interface sprites: panels, button shapes, a glow and the button glyphs.</summary>
public static class UiArt
{
    /// <summary>Texture pixels per canvas pixel, so the art stays sharp on high-density screens.</summary>
    public const float PixelsPerUnit = 2;
    /// <summary>
    /// At two texture pixels per canvas pixel, a glyph covers 64 canvas pixels, and its centre lies
    /// at texture pixel 64.
    /// </summary>
    const int GlyphSize = 128;
    /// <summary>
    /// The border must enclose the rounded corner: a 1 px inset plus radius 48 ends at 49, inside
    /// 56. That leaves 160 - 2 * 56 = 48 px of straight edge in the middle. Raising the radius past
    /// 55 would push the curve into that part.
    /// </summary>
    const int PanelSize = 160, PanelRadius = 48, PanelBorder = 56, OutlineWidth = 6;

    static readonly Color White = Color.White;

    /// <summary>
    /// Build centres the glow at a literal 128, half of this size, so the two change together. Its
    /// radius and softness add up to 124, just under that half.
    /// </summary>
    const int GlowSize = 256;

    /// <summary>The sprites, their textures painted when first used.</summary>
    public static UiSprites Build() => new()
    {
        Panel = Make("Ui.Panel", PanelSize, PanelSize, r => r.Fill(RoundRect(1, 1, PanelSize - 2, PanelSize - 2, PanelRadius), White), PanelBorder),
        PanelOutline = Make("Ui.PanelOutline", PanelSize, PanelSize, r =>
            r.Fill(Ring(RoundRect(1 + OutlineWidth / 2f, 1 + OutlineWidth / 2f, PanelSize - 2 - OutlineWidth, PanelSize - 2 - OutlineWidth, PanelRadius - OutlineWidth / 2f), OutlineWidth), White), PanelBorder),
        Circle = Make("Ui.Circle", 192, 192, r => r.Fill(SdfRaster.Circle(96, 96, 95), White)),
        CircleShadow = Make("Ui.CircleShadow", 224, 224, r => r.Soft(SdfRaster.Circle(112, 118, 92), new Color(0.05f, 0.04f, 0.1f, 0.32f), 9)),
        // A low density makes the ends' border larger than any button is tall; drawing clamps it to half
        // the height, so the ends stay fully round whatever the size.
        Pill = Make("Ui.Pill", 200, 100, r => r.Fill(Capsule(50, 50, 150, 50, 49), White), 50, pixelsPerUnit: 0.4f),
        // Drawn like the pill, so one ring fits round buttons and capsules alike.
        // Two bands: the tinted one inside, a black one round it, so one of them stands out from whatever the ring crosses.
        FocusRing = Make("Ui.FocusRing", 200, 100, r =>
        {
            r.Fill(Ring(Capsule(50, 50, 150, 50, 46.5f), 5), Color.Black);
            r.Fill(Ring(Capsule(50, 50, 150, 50, 41.5f), 5), White);
        }, 50, pixelsPerUnit: 0.4f),
        Glow = Make("Ui.Glow", GlowSize, GlowSize, r => r.Soft(SdfRaster.Circle(128, 128, 62), White, 62)),
        Play = Glyph("Play", Grow(Polygon(V(-20, -33), V(35, 0), V(-20, 33)), 5)),
        Gear = Glyph("Gear", Gear()),
        Bulb = Glyph("Bulb", Bulb()),
        Retry = Glyph("Retry", Retry()),
        Share = Glyph("Share", Share()),
        ArrowLeft = Glyph("ArrowLeft", Arrow(-1)),
        ArrowRight = Glyph("ArrowRight", Arrow(1)),
        Close = Glyph("Close", Union(Capsule(-26, -26, 26, 26, 7), Capsule(-26, 26, 26, -26, 7))),
        Check = Glyph("Check", Polyline(7.5f, V(-32, 2), V(-11, 23), V(32, -21))),
        Music = Glyph("Music", Music()),
        Speaker = Glyph("Speaker", Speaker()),
        Vibrate = Glyph("Vibrate", Vibrate()),
        Moon = Glyph("Moon", Subtract(SdfRaster.Circle(-2, 2, 38), SdfRaster.Circle(18, -12, 30))),
        Motion = Glyph("Motion", Motion()),
        Trophy = Glyph("Trophy", Trophy()),
        Mail = Glyph("Mail", Union(Ring(RoundRect(-38, -27, 76, 54, 8), 7), Polyline(3.5f, V(-34, -22), V(0, 5), V(34, -22)))),
        Exit = Glyph("Exit", Exit()),
        MoreGames = Glyph("MoreGames", MoreGames()),
        Levels = Glyph("Levels", Levels()),
        Star = Glyph("Star", Grow(Polygon(StarPoints(0, 4, 5, 44, 19)), 3)),
        Lock = Glyph("Lock", Lock()),
        Undo = Glyph("Undo", Undo()),
        Dice = Glyph("Dice", Dice()),
        Paste = Glyph("Paste", Paste()),
        Pencil = Glyph("Pencil", Pencil()),
    };

    /// <summary>
    /// The shape is shifted by 64 on both axes here, so glyph methods can mirror and rotate around
    /// zero.
    /// </summary>
    static Sprite Glyph(string name, Sdf shape) =>
        Make("Ui." + name, GlyphSize, GlyphSize, r => r.Fill(Translate(shape, GlyphSize / 2f, GlyphSize / 2f), White));

    /// <summary>
    /// One name serves both the texture and the sprite. The border is in texture pixels, and the
    /// default of 0 leaves a sprite without one.
    /// </summary>
    static Sprite Make(string name, int w, int h, Action<SdfRaster> draw, float border = 0, float pixelsPerUnit = PixelsPerUnit) =>
        new(SdfRaster.Painted(name, w, h, draw), new RectF(0, 0, w, h), pixelsPerUnit, null, border) { Name = name };

    static Vector2 V(float x, float y) => new(x, y);

    // Glyphs in coordinates centred on a 128 px texture, about 90 px across.

    static Sdf Gear()
    {
        // The teeth reach inwards to 22 from the centre, well within the disc's 31, so no gap
        // opens at their roots.
        var parts = new List<Sdf> { SdfRaster.Circle(0, 0, 31) };
        for (int i = 0; i < 8; i++)
            parts.Add(Rotate(RoundRect(-8, -44, 16, 22, 3), 0, 0, i * 45));
        // The hole is cut after the union so that it goes through the finished wheel.
        return Subtract(Union(parts.ToArray()), SdfRaster.Circle(0, 0, 13));
    }

    static Sdf Bulb()
    {
        // The neck starts at y 2, inside the circle that ends at 14, and the smooth union rounds
        // the join.
        var glass = SmoothUnion(SdfRaster.Circle(0, -14, 28), Polygon(V(-15, 2), V(15, 2), V(11, 22), V(-11, 22)), 6);
        // From 195 to 255 degrees is the upper left of the glass. The highlight is cut out, since
        // a one-colour glyph can't show it otherwise.
        var shine = Arc(0, -14, 18, 195, 255, 3);
        return Union(Subtract(glass, shine), Capsule(-11, 29, 11, 29, 4), Capsule(-8, 38, 8, 38, 4));
    }

    static Sdf Retry()
    {
        // The arc sweeps 270 degrees, from -20 to 250, leaving a quarter open at the upper right
        // for the head.
        const float r = 31, end = 250;
        var arc = Arc(0, 3, r, -20, end, 6);
        float a = end * MathF.PI / 180;
        var p = V(r * MathF.Cos(a), 3 + r * MathF.Sin(a));
        // The derivative of the circle at the arc's end: the direction of travel as the angle
        // grows. At 250 degrees it is about (0.94, -0.34), to the right and slightly up.
        var t = V(-MathF.Sin(a), MathF.Cos(a));
        var n = V(MathF.Cos(a), MathF.Sin(a));
        // The tip lies 17 px ahead along the tangent and the base 15 px to either side along the
        // radius. Pulling the base back 3 px makes it overlap the arc's end.
        var head = Grow(Polygon(p + t * 17, p + n * 15 - t * 3, p - n * 15 - t * 3), 2);
        return Union(arc, head);
    }

    /// <summary>A hooked arrow: out to the right and round, back to the left where its head points.</summary>
    static Sdf Undo()
    {
        // The radius is half the distance between the two shafts, 21 here, so the half circle
        // meets both ends at x 8 exactly.
        const float top = -14, bottom = 28, r = (bottom - top) / 2, cx = 8;
        var path = Union(Capsule(-18, top, cx, top, 6), Arc(cx, top + r, r, -90, 90, 6), Capsule(cx, bottom, -14, bottom, 6));
        // The base at x -14 covers the shaft's start at -18, hiding its round cap inside the head.
        var head = Grow(Polygon(V(-36, top), V(-14, top - 20), V(-14, top + 20)), 2);
        // The loop's middle is at y 7, so the shift by -7 brings it to the centre.
        return Translate(Union(path, head), 2, -7);
    }

    static Sdf Share()
    {
        var a = V(22, -27); var b = V(-22, 0); var c = V(22, 27);
        // The line bends at the left node b, and its ends disappear under the larger circles.
        return Union(SdfRaster.Circle(a.X, a.Y, 12), SdfRaster.Circle(b.X, b.Y, 12), SdfRaster.Circle(c.X, c.Y, 12),
            Polyline(4, a, b, c));
    }

    /// <summary>
    /// Only x is multiplied by dir, so -1 gives the exact mirror image of 1. Another magnitude
    /// would stretch the arrow sideways.
    /// </summary>
    static Sdf Arrow(float dir) => Union(
        Capsule(-30 * dir, 0, 30 * dir, 0, 6.5f),
        Polyline(6.5f, V(4 * dir, -27), V(31 * dir, 0), V(4 * dir, 27)));

    static Sdf Music()
    {
        // Each head turns about its own centre, so the tilt doesn't move it away from its stem.
        var head1 = Rotate(Ellipse(-22, 26, 13, 9.5f), -22, 26, -20);
        var head2 = Rotate(Ellipse(22, 18, 13, 9.5f), 22, 18, -20);
        var stems = Union(RoundRect(-15, -24, 7, 50, 2), RoundRect(29, -32, 7, 50, 2));
        // The beam runs from the left stem's outer edge at -15 to the right one's at 36, so moving
        // a stem means moving these corners too.
        var beam = Polygon(V(-15, -24), V(36, -34), V(36, -22), V(-15, -12));
        return Translate(Union(head1, head2, stems, beam), -3, 0);
    }

    /// <summary>
    /// Both waves share the centre (-2, 0), which keeps them concentric as they open to the right.
    /// </summary>
    static Sdf Speaker() => Translate(Union(
        Grow(Polygon(V(-36, -11), V(-22, -11), V(-4, -28), V(-4, 28), V(-22, 11), V(-36, 11)), 3),
        Arc(-2, 0, 17, -45, 45, 4),
        Arc(-2, 0, 31, -50, 50, 4)), 2, 0);

    static Sdf Vibrate() => Union(
        Ring(RoundRect(-15, -32, 30, 64, 7), 6),
        Capsule(-7, 22, 7, 22, 2.5f),
        Polyline(3.2f, V(-27, -20), V(-35, -10), V(-27, 0), V(-35, 10), V(-27, 20)),
        Polyline(3.2f, V(27, -20), V(35, -10), V(27, 0), V(35, 10), V(27, 20)));

    /// <summary>A ball with the streaks of its speed behind it.</summary>
    static Sdf Motion() => Union(
        SdfRaster.Circle(16, 0, 22),
        Capsule(-38, -14, -14, -14, 4),
        Capsule(-44, 0, -14, 0, 4),
        Capsule(-38, 14, -14, 14, 4));

    static Sdf Trophy()
    {
        // A half-plane as a distance function: negative, meaning inside, where y is greater than
        // y0, which is the part below that line.
        Sdf Below(float y0) => (x, y) => y0 - y;
        // The circle's radius of 27 is half the box's width, so its lower half continues the
        // sides. The box runs on to y -11, overlapping the bowl by 3 px.
        var cup = Union(RoundRect(-27, -38, 54, 27, 4, 4, 0, 0), Intersect(SdfRaster.Circle(0, -14, 27), Below(-14)));
        var handles = Union(Arc(-26, -22, 11, 90, 270, 3.5f), Arc(26, -22, 11, -90, 90, 3.5f));
        return Union(cup, handles, RoundRect(-5, 10, 10, 18, 2), RoundRect(-21, 26, 42, 11, 3));
    }

    /// <summary>
    /// The door frame is open on the right, where the arrow passes out through it.
    /// </summary>
    static Sdf Exit() => Union(
        Polyline(5, V(6, -33), V(-30, -33), V(-30, 33), V(6, 33)),
        Capsule(-10, 0, 34, 0, 5.5f),
        Polyline(5.5f, V(20, -15), V(35, 0), V(20, 15)));

    /// <summary>Three game tiles and a plus in the fourth corner: more of the same kind.</summary>
    static Sdf MoreGames()
    {
        // Here o is -38 and c is 21.5, the centre of the empty fourth square that spans 5 to 38.
        const float s = 33, g = 10, o = -(s + g / 2), c = g / 2 + s / 2;
        return Union(RoundRect(o, o, s, s, 7), RoundRect(g / 2, o, s, s, 7), RoundRect(o, g / 2, s, s, 7),
            Capsule(c - 16, c, c + 16, c, 5), Capsule(c, c - 16, c, c + 16, 5));
    }

    /// <summary>A three by three grid of little tiles: the board of levels.</summary>
    static Sdf Levels()
    {
        // Tiles repeat every 32 px and the grid is 3 * 23 + 2 * 9 = 87 px wide. Remainder gives
        // the column and integer division the row, each less 1 to centre it: i = 5 is column 1,
        // row 0, with its corner at (20.5, -11.5).
        const float s = 23, g = 9;
        var cells = new Sdf[9];
        for (int i = 0; i < 9; i++)
            cells[i] = RoundRect((i % 3 - 1) * (s + g) - s / 2, (i / 3 - 1) * (s + g) - s / 2, s, s, 5);
        return Union(cells);
    }

    /// <summary>A die showing five: a puzzle made by chance.</summary>
    static Sdf Dice()
    {
        const float p = 17, r = 7.5f;
        return Union(Ring(RoundRect(-40, -40, 80, 80, 15), 7),
            SdfRaster.Circle(-p, -p, r), SdfRaster.Circle(p, -p, r), SdfRaster.Circle(0, 0, r), SdfRaster.Circle(-p, p, r), SdfRaster.Circle(p, p, r));
    }

    /// <summary>A clipboard with its clip and two lines of text: paste.</summary>
    static Sdf Paste() => Union(
        Ring(RoundRect(-30, -40, 60, 74, 9), 6.5f),
        RoundRect(-14, 26, 28, 16, 5),
        Capsule(-15, 6, 15, 6, 4), Capsule(-15, -12, 8, -12, 4));

    /// <summary>A pencil drawn at a slant: make a level of your own.</summary>
    static Sdf Pencil() => Rotate(Union(
        RoundRect(-9, -22, 18, 56, 4),
        Polygon([V(-9, -26), V(9, -26), V(0, -44)]),
        RoundRect(-9, 38, 18, 8, 3)), 0, 0, -40);

    static Sdf Lock()
    {
        // A circle and a slot below it are both subtracted, forming the keyhole.
        var body = Subtract(RoundRect(-31, -6, 62, 44, 9), SdfRaster.Circle(0, 11, 7), RoundRect(-3, 11, 6, 16, 2));
        // The arc is the upper half circle, and its legs run down to y -4, past the body's top at
        // -6, so the parts join.
        var shackle = Union(Arc(0, -14, 20, 180, 360, 6), Capsule(-20, -14, -20, -4, 6), Capsule(20, -14, 20, -4, 6));
        return Union(body, shackle);
    }
}
