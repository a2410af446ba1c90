using Pavimo.Engine;
using static Pavimo.Scenes.SdfRaster;

namespace Pavimo.Scenes;

/// <summary>
/// The game's own icon, for the window and the desktop menu: one tile as the board shows it, a star on its face.
/// Drawn at any size from one layout, so small sizes stay sharp instead of being scaled down from a large picture.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops look for in an icon theme.</summary>
    public static IReadOnlyList<int> ThemeSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The size handed to the window; window managers scale it for title bars and task switchers.</summary>
    public const int WindowSize = 128;

    // Layout in units of a 128 px icon; a tile fills it, with room at the bottom for its lip.
    const float Unit = 128;
    const float Margin = 6, BodyRadius = 26, Lip = 8;
    const float FaceInset = 20, FaceRadius = 17;
    const string Glyph = "Star";

    /// <summary>Straight-alpha RGBA pixels of a square icon <paramref name="size"/> pixels wide.</summary>
    public static byte[] Draw(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon needs at least one pixel.");
        var r = new SdfRaster(size, size);
        float k = size / Unit;
        // Distances scale with the layout, so every shape keeps its one-pixel-per-pixel promise.
        Sdf At(Sdf s) => (x, y) => s(x / k, y / k) * k;

        var body = Palette.TileBody;
        float side = Unit - 2 * Margin;
        r.Fill(At(RoundRect(Margin, Margin, side, side, BodyRadius)), Shade(body, 0.72f));
        r.FillVertical(At(RoundRect(Margin, Margin, side, side - Lip, BodyRadius)), Color.Lerp(body, Color.White, 0.16f), Shade(body, 0.93f),
            Margin * k, (Unit - Margin - Lip) * k);
        float face = side - 2 * (FaceInset - Margin);
        float faceTop = FaceInset - Lip / 4;
        r.Soft(At(RoundRect(FaceInset, faceTop + 1.5f, face, face, FaceRadius + 1)), Shade(body, 0.55f).WithAlpha(0.55f), 2.5f * k);
        r.Fill(At(RoundRect(FaceInset, faceTop, face, face, FaceRadius)), Palette.Paper);
        float centre = FaceInset + face / 2;
        r.Fill(At(Translate(TileArt.IconShape(Glyph), centre, faceTop + face / 2)), Palette.Ink);
        return r.ToRgba();
    }

    /// <summary>The icon as a texture, the form the window host takes it in.</summary>
    public static Texture Texture(int size) => new(size, size, Draw(size)) { Name = "AppIcon" };

    static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
