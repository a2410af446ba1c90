using System.Numerics;
using Pavimo.Engine;
using static Pavimo.Scenes.SdfRaster;

namespace Pavimo.Scenes;

/// <summary>Draws the tile body, its shadow and rim, the tintable faces, target silhouettes and the tile icons.</summary>
public static class TileArt
{
    public const int Cell = 128;
    public const float PixelsPerUnit = 128;
    const int ShadowSize = 160;

    // Body geometry: a small gap keeps neighbouring tiles apart; the bottom lip gives the body some thickness.
    const float Gap = 3, Lip = 5, BodyRadius = 22;
    const float FaceX = 16, FaceY = 14, FaceSize = Cell - 2 * FaceX, FaceRadius = 15;
    const float FigureRadius = 26, CenterRadius = 2;

    static readonly Color White = Color.White;

    /// <summary>The sprites, their textures painted when first used.</summary>
    public static TileSprites Build() => new()
    {
        Base = CellSprite("Tile.Base", DrawBase),
        Shadow = ShadowSprite(),
        Frame = CellSprite("Tile.Frame", DrawFrame),
        Inner = CellSprite("Tile.Inner", r => r.Fill(RoundRect(FaceX, FaceY, FaceSize, FaceSize, FaceRadius), White)),
        Complete = CellSprite("Tile.Complete", r => r.Fill(Body(), White)),
        Up = Figure("Tile.Up", up: true),
        Down = Figure("Tile.Down", down: true),
        Left = Figure("Tile.Left", left: true),
        Right = Figure("Tile.Right", right: true),
        UpLeft = Figure("Tile.UpLeft", up: true, left: true),
        UpRight = Figure("Tile.UpRight", up: true, right: true),
        DownLeft = Figure("Tile.DownLeft", down: true, left: true),
        DownRight = Figure("Tile.DownRight", down: true, right: true),
        Center = CellSprite("Tile.Center", r => r.Fill(RoundRect(-0.5f, -0.5f, Cell + 1, Cell + 1, CenterRadius + 0.5f), White)),
        Ghost = CellSprite("Tile.Ghost", r => r.Fill(Ring(RoundRect(Gap + 4, Gap + 4, Cell - 2 * Gap - 8, Cell - 2 * Gap - 8, BodyRadius - 4), 6), White)),
        Icons = IconShapes.Select((s, i) => CellSprite($"Tile.Icon.{s.Name}", r => r.Fill(Translate(s.Shape, Cell / 2f, Cell / 2f), White))).ToArray(),
    };

    static Sdf Body() => RoundRect(Gap, Gap, Cell - 2 * Gap, Cell - 2 * Gap, BodyRadius);

    // The body's upper face, lifted off the lip.
    static Sdf Top() => RoundRect(Gap, Gap, Cell - 2 * Gap, Cell - 2 * Gap - Lip, BodyRadius);

    static void DrawBase(SdfRaster r)
    {
        var body = Palette.TileBody;
        r.Fill(Body(), Shade(body, 0.72f));
        r.FillVertical(Top(), Tint(body, 0.16f), Shade(body, 0.93f), Gap, Cell - Gap - Lip);
        // A soft dark halo around the face makes it read as set into the body.
        r.Soft(RoundRect(FaceX, FaceY + 1.5f, FaceSize, FaceSize, FaceRadius + 1), Shade(body, 0.55f).WithAlpha(0.55f), 2.5f);
    }

    static void DrawFrame(SdfRaster r)
    {
        // A bevel: bright along the top edge, fading down the sides; the centre stays clear for the face.
        var top = Top();
        var rim = Subtract(top, RoundRect(Gap + 4, Gap + 4, Cell - 2 * Gap - 8, Cell - 2 * Gap - Lip - 7, BodyRadius - 4));
        r.FillVertical(rim, White.WithAlpha(0.7f), White.WithAlpha(0.04f), Gap, Cell * 0.7f);
        r.Fill(Ring(top, 1.2f), White.WithAlpha(0.18f));
    }

    static Sprite ShadowSprite()
    {
        float o = (ShadowSize - Cell) / 2f;
        var texture = SdfRaster.Painted("Tile.Shadow", ShadowSize, ShadowSize, r =>
            r.Soft(RoundRect(o + Gap, o + Gap + 6, Cell - 2 * Gap, Cell - 2 * Gap, BodyRadius + 2), new Color(0.05f, 0.04f, 0.1f, 0.34f), 7));
        return new Sprite(texture, new RectF(0, 0, ShadowSize, ShadowSize), PixelsPerUnit) { Name = "Tile.Shadow" };
    }

    /// <summary>
    /// A silhouette cell. Sides with a neighbour run past the texture so the edge pixels are fully opaque and
    /// joined cells show no seam; a corner is rounded only where neither of its sides has a neighbour.
    /// </summary>
    static Sprite Figure(string name, bool up = false, bool down = false, bool left = false, bool right = false)
    {
        const float past = 2;
        float x0 = left ? -past : 0, y0 = up ? -past : 0, x1 = right ? Cell + past : Cell, y1 = down ? Cell + past : Cell;
        float R(bool a, bool b) => a || b ? 0 : FigureRadius;
        var shape = RoundRect(x0, y0, x1 - x0, y1 - y0, R(up, left), R(up, right), R(down, right), R(down, left));
        return CellSprite(name, r => r.Fill(shape, White));
    }

    static Sprite CellSprite(string name, Action<SdfRaster> draw) =>
        new(SdfRaster.Painted(name, Cell, Cell, draw), new RectF(0, 0, Cell, Cell), PixelsPerUnit) { Name = name };

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static Color Tint(Color c, float k) => Color.Lerp(c, Color.White, k) with { A = c.A };

    static Vector2 V(float x, float y) => new(x, y);

    // Glyphs in coordinates centred on the cell, about 70 px across (55 % of the cell).
    static readonly (string Name, Sdf Shape)[] IconShapes =
    [
        ("Circle", Circle(0, 0, 28)),
        ("Ring", Ring(Circle(0, 0, 26), 12)),
        ("Square", RoundRect(-29, -29, 58, 58, 5)),
        ("Diamond", Grow(Polygon(V(0, -35), V(25, 0), V(0, 35), V(-25, 0)), 2)),
        ("TriangleUp", Grow(Polygon(V(0, -31), V(32, 24), V(-32, 24)), 4)),
        ("TriangleDown", Grow(Polygon(V(0, 31), V(-32, -24), V(32, -24)), 4)),
        ("Star", Grow(Polygon(StarPoints(0, 3, 5, 35, 15)), 2.5f)),
        ("Heart", Heart(0, -3, 1)),
        ("Plus", Union(RoundRect(-10, -32, 20, 64, 4), RoundRect(-32, -10, 64, 20, 4))),
        ("Cross", Union(Capsule(-23, -23, 23, 23, 10), Capsule(-23, 23, 23, -23, 10))),
        ("Hexagon", Ring(Grow(Polygon(StarPoints(0, 0, 6, 29, 0, 0)), 2), 11)),
        ("Moon", Subtract(Circle(0, 0, 31), Circle(15, -11, 24))),
        ("Drop", Drop()),
        ("Bolt", Grow(Polygon(V(2, -36), V(-21, 6), V(-3, 6), V(-10, 36), V(22, -8), V(4, -8), V(19, -36)), 1.5f)),
        ("Leaf", Leaf()),
        ("Flower", Flower()),
        ("Spiral", Spiral()),
        ("Arrow", Union(Capsule(-30, 0, 6, 0, 8), Grow(Polygon(V(0, -25), V(30, 0), V(0, 25)), 3))),
        ("Keyhole", Union(Circle(0, -15, 16), Grow(Polygon(V(-6, -9), V(6, -9), V(14, 29), V(-14, 29)), 2))),
        ("Bell", Bell()),
        ("Clover", Clover()),
        ("Crown", Crown()),
        ("Sun", Sun()),
        ("Note", Note()),
    ];

    /// <summary>Icon names in the order of <see cref="TileSprites.Icons"/>.</summary>
    public static IReadOnlyList<string> IconNames { get; } = IconShapes.Select(s => s.Name).ToArray();

    /// <summary>One tile glyph as a shape centred on the origin, in cell pixels; other art reuses the tiles' look.</summary>
    public static Sdf IconShape(string name) => IconShapes.First(s => s.Name == name).Shape;

    /// <summary>A heart about 70 px across at scale 1, pointing down.</summary>
    static Sdf Heart(float cx, float cy, float s)
    {
        float h = 28.3f * s, y = cy + 3 * s;
        var diamond = Polygon(V(cx, y - h + 2 * s), V(cx + h, y + 2 * s), V(cx, y + h + 2 * s), V(cx - h, y + 2 * s));
        float ox = 14.14f * s, oy = y - 12.14f * s + 2 * s;
        return Union(diamond, Circle(cx - ox, oy, 20 * s), Circle(cx + ox, oy, 20 * s));
    }

    static Sdf Drop()
    {
        // A round belly with the straight sides tangent to it, up to a point.
        float cy = 10, r = 24, apex = -36;
        float dist = cy - apex, a = MathF.Acos(r / dist);
        float tx = r * MathF.Sin(a), ty = cy - r * MathF.Cos(a);
        return Union(Circle(0, cy, r), Polygon(V(0, apex), V(tx, ty), V(0, cy), V(-tx, ty)));
    }

    static Sdf Leaf()
    {
        var lens = Intersect(Circle(17, 17, 44), Circle(-17, -17, 44));
        var vein = Capsule(-17, 17, 15, -15, 1.8f);
        return Translate(Union(Subtract(lens, vein), Capsule(-20, 20, -32, 32, 3.5f)), 4, -4);
    }

    static Sdf Flower()
    {
        // Five petals with clear notches between them, so it never reads as a round blob.
        var petals = Enumerable.Range(0, 5).Select(i =>
        {
            float a = i * 2 * MathF.PI / 5 - MathF.PI / 2;
            return Circle(21 * MathF.Cos(a), 21 * MathF.Sin(a) + 2, 13);
        }).ToArray();
        return Union(Subtract(Union(petals), Circle(0, 2, 10)), Circle(0, 2, 6.5f));
    }

    static Sdf Spiral()
    {
        var pts = new List<Vector2>();
        const float turns = 1.6f;
        for (float t = 0; t <= turns * 2 * MathF.PI; t += 0.18f)
        {
            float rr = 5 + t * (24f / (turns * 2 * MathF.PI));
            pts.Add(V(rr * MathF.Cos(t - MathF.PI / 2), rr * MathF.Sin(t - MathF.PI / 2) + 1));
        }
        return Translate(Polyline(4.6f, pts.ToArray()), -3, -4);
    }

    static Sdf Bell()
    {
        var dome = SmoothUnion(Circle(0, -8, 19), Polygon(V(-19, -8), V(19, -8), V(27, 18), V(-27, 18)), 4);
        return Union(dome, RoundRect(-33, 14, 66, 9, 4.5f), Circle(0, 29, 6.5f), Circle(0, -29, 5));
    }

    static Sdf Clover()
    {
        // Three heart leaves with their points at the middle, and a stem.
        var leaves = new[] { 0f, 120f, 240f }.Select(deg =>
        {
            float a = deg * MathF.PI / 180;
            return Translate(Rotate(Heart(0, 0, 0.46f), 0, 0, deg), 17 * MathF.Sin(a), -17 * MathF.Cos(a));
        }).ToArray();
        return Translate(Union(Union(leaves), Polyline(4f, V(0, 6), V(6, 22), V(14, 34))), 0, -4);
    }

    static Sdf Crown()
    {
        var body = Grow(Polygon(V(-31, 22), V(-31, -12), V(-15, 4), V(0, -22), V(15, 4), V(31, -12), V(31, 22)), 2);
        var band = Capsule(-40, 11, 40, 11, 2);
        return Translate(Union(Subtract(body, band), Circle(-31, -17, 5.5f), Circle(0, -28, 5.5f), Circle(31, -17, 5.5f)), 0, 4);
    }

    static Sdf Sun()
    {
        var parts = new List<Sdf> { Circle(0, 0, 16) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4, c = MathF.Cos(a), s = MathF.Sin(a);
            parts.Add(Capsule(23 * c, 23 * s, 31 * c, 31 * s, 4.5f));
        }
        return Union(parts.ToArray());
    }

    static Sdf Note()
    {
        var head = Rotate(Ellipse(-9, 22, 14, 10), -9, 22, -22);
        var stem = RoundRect(0, -34, 7.5f, 56, 2);
        var flag = Polyline(4.5f, V(4, -30), V(20, -16), V(21, -2));
        return Union(head, stem, flag);
    }
}
