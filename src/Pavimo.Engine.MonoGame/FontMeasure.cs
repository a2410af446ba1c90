using System.Numerics;
using FontStashSharp;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// The shipped faces as the renderer sets them, measured without a graphics device: the window's
/// renderer draws with these font systems, and a headless run or a test measures with the same ones.
/// </summary>
public sealed class FontMeasure : ITextMeasure, IDisposable
{
    const int AtlasWidth = 512, AtlasHeight = 256;

    /// <summary>The largest glyph size the renderer makes; a glyph's cell must fit an atlas with room to spare.</summary>
    public const float MaxGlyphSize = 144;

    readonly FontSystem[] faces;
    readonly IReadOnlyList<byte[]> files;
    // Glyph tables for HasGlyph, read only when asked: the game itself never asks.
    StbTrueTypeSharp.StbTrueType.stbtt_fontinfo[]? charts;

    public FontMeasure(IReadOnlyList<byte[]> fontFiles)
    {
        files = fontFiles;
        // An eighth of the default atlas: software OpenGL keeps every atlas whole in memory, used or not,
        // so a face takes as many of these as its texts fill (one or two on the title and a level) and no more.
        faces = fontFiles.Select(bytes =>
        {
            var fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1, TextureWidth = AtlasWidth, TextureHeight = AtlasHeight });
            fs.AddFont(bytes);
            return fs;
        }).ToArray();
    }

    /// <summary>The game's shipped faces (its definition's font list), each checked as the window checks them.</summary>
    public static FontMeasure Shipped(GameFiles files) => new(FontFiles.LoadUsable(files.Fonts));

    public int Count => faces.Length;

    internal FontSystem Face(int font) => faces[Math.Clamp(font, 0, faces.Length - 1)];

    public Vector2 Measure(string text, int font, float size)
    {
        if (faces.Length == 0 || size <= 0) return Vector2.Zero;
        var m = Face(font).GetFont(Math.Max(1, size)).MeasureString(text);
        return new Vector2(m.X, m.Y);
    }

    /// <summary>Whether the face has a glyph of its own for <paramref name="c"/> (not the font's missing-glyph box).</summary>
    public bool HasGlyph(int font, int c)
    {
        charts ??= files.Select(bytes => StbTrueTypeSharp.StbTrueType.CreateFont(bytes, 0)).ToArray();
        return charts.Length > 0 && StbTrueTypeSharp.StbTrueType.stbtt_FindGlyphIndex(charts[Math.Clamp(font, 0, charts.Length - 1)], c) != 0;
    }

    public void Dispose()
    {
        foreach (var f in faces) f.Dispose();
    }
}
