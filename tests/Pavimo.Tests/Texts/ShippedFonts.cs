using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Texts;

/// <summary>The game's own faces, loaded once for every test that measures text.</summary>
public static class ShippedFonts
{
    static readonly Lazy<FontMeasure> Faces = new(() => FontMeasure.Shipped(PavimoGame.FileNames));

    public static FontMeasure Measure => Faces.Value;
}
