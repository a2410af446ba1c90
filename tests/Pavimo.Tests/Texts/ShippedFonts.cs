using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Texts;

/// <summary>The game's own faces, loaded once for each thread that measures text.</summary>
public static class ShippedFonts
{
    // One per test thread: the font systems keep glyph tables that are not safe to fill from two threads,
    // and test classes run side by side.
    static readonly ThreadLocal<FontMeasure> Faces = new(() => FontMeasure.Shipped(PavimoGame.FileNames));

    public static FontMeasure Measure => Faces.Value!;
}
