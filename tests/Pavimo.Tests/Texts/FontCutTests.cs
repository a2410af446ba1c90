using System.Text.Json;
using System.Text.RegularExpressions;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Texts;

/// <summary>
/// The shipped faces are cut from the full DejaVu faces in tools/fonts-source by tools/subset-fonts.sh.
/// A cut must draw each character it keeps exactly as the full face does (outline, metrics, kerning with
/// every other kept character, as the renderer's own rasteriser reads them), and must keep every character
/// the text tables and the game's sources use, so a new word needs the script run again.
/// </summary>
public sealed partial class FontCutTests
{
    public static TheoryData<string, string> Faces => new() { { "Regular", "DejaVuSans" }, { "Bold", "DejaVuSans-Bold" } };

    /// <summary>Sizes the game draws at, and one at which a pixel is one font unit, so no rounding hides a change.</summary>
    static readonly float[] Sizes = [13f, 24f, 37.5f];
    const float UnitSize = 2384f;

    /// <summary>Everything below the supplementary planes: the cut's character map, found through the rasteriser.</summary>
    const int LastCodepoint = 0xFFFF;

    static IFontSource Load(string path) =>
        new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));

    static string Cut(string face) => Path.Combine(RepositoryFiles.Resources, "Fonts", face + ".ttf");

    static string Full(string source) => Path.Combine(RepositoryFiles.Root, "tools", "fonts-source", source + ".ttf");

    /// <summary>Each character of the cut with its glyph there and in the full face; fails on a character the full face lacks.</summary>
    static List<(int Codepoint, int CutGlyph, int FullGlyph)> Kept(IFontSource cut, IFontSource full)
    {
        var kept = new List<(int, int, int)>();
        for (int c = 0x20; c <= LastCodepoint; c++)
        {
            if (c is >= 0xD800 and <= 0xDFFF || cut.GetGlyphId(c) is not { } glyph) continue;
            var source = full.GetGlyphId(c);
            Assert.True(source.HasValue, $"U+{c:X4} is in the cut but not in the full face");
            kept.Add((c, glyph, source!.Value));
        }
        return kept;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_cut_face_draws_each_character_it_keeps_as_the_full_face_does(string face, string source)
    {
        using var cut = Load(Cut(face));
        using var full = Load(Full(source));
        var kept = Kept(cut, full);
        var differ = new List<string>();

        foreach (var size in Sizes.Append(UnitSize))
        {
            cut.GetMetricsForSize(size, out var ascent, out var descent, out var lineHeight);
            full.GetMetricsForSize(size, out var fullAscent, out var fullDescent, out var fullLineHeight);
            if ((ascent, descent, lineHeight) != (fullAscent, fullDescent, fullLineHeight))
                differ.Add($"line metrics at {size}: {(ascent, descent, lineHeight)} against {(fullAscent, fullDescent, fullLineHeight)}");
        }

        foreach (var (c, glyph, fullGlyph) in kept)
            foreach (var size in Sizes.Append(UnitSize))
            {
                cut.GetGlyphMetrics(glyph, size, out var advance, out var x0, out var y0, out var x1, out var y1);
                full.GetGlyphMetrics(fullGlyph, size, out var fullAdvance, out var fx0, out var fy0, out var fx1, out var fy1);
                if ((advance, x0, y0, x1, y1) != (fullAdvance, fx0, fy0, fx1, fy1))
                {
                    differ.Add($"U+{c:X4} at {size}: box {(advance, x0, y0, x1, y1)} against {(fullAdvance, fx0, fy0, fx1, fy1)}");
                    continue;
                }
                if (size == UnitSize) continue;
                int width = x1 - x0, height = y1 - y0;
                if (width <= 0 || height <= 0) continue;
                var pixels = new byte[width * height];
                var fullPixels = new byte[width * height];
                cut.RasterizeGlyphBitmap(glyph, size, pixels, 0, width, height, width);
                full.RasterizeGlyphBitmap(fullGlyph, size, fullPixels, 0, width, height, width);
                if (!pixels.AsSpan().SequenceEqual(fullPixels))
                    differ.Add($"U+{c:X4} at {size}: other pixels");
            }

        Assert.True(kept.Count > 0, $"{face}.ttf keeps no character");
        Assert.True(differ.Count == 0, $"{face}.ttf draws {differ.Count} things otherwise than {source}.ttf:\n" + string.Join("\n", differ.Take(20)));
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_cut_face_kerns_every_pair_it_keeps_as_the_full_face_does(string face, string source)
    {
        using var cut = Load(Cut(face));
        using var full = Load(Full(source));
        var kept = Kept(cut, full);
        var differ = new List<string>();
        int kerned = 0;

        foreach (var (first, cutFirst, fullFirst) in kept)
            foreach (var (second, cutSecond, fullSecond) in kept)
            {
                var expected = full.GetGlyphKernAdvance(fullFirst, fullSecond, UnitSize);
                var actual = cut.GetGlyphKernAdvance(cutFirst, cutSecond, UnitSize);
                if (expected != 0) kerned++;
                if (actual != expected && differ.Count < 20) differ.Add($"U+{first:X4} U+{second:X4}: {actual} against {expected}");
            }

        // DejaVu kerns Latin pairs such as "AV"; a cut without kerning would pass the comparison above only if both had none.
        Assert.True(kerned > 0, $"{source}.ttf kerns none of the kept pairs");
        Assert.True(differ.Count == 0, $"{face}.ttf kerns otherwise than {source}.ttf:\n" + string.Join("\n", differ));
    }

    [GeneratedRegex(@"\\u([0-9A-Fa-f]{4})")]
    private static partial Regex Escape();

    /// <summary>
    /// Every character of the text tables, and every non-ASCII character written in the game's and the engine's
    /// sources (literal or \u escape), as tools/subset-fonts.sh gathers them.
    /// </summary>
    static SortedDictionary<int, string> Used()
    {
        var used = new SortedDictionary<int, string>();
        foreach (var table in Directory.GetFiles(Path.Combine(RepositoryFiles.Resources, "Texts"), "*.json"))
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table))!;
            foreach (var (key, text) in entries)
                foreach (var rune in text.EnumerateRunes())
                    used.TryAdd(rune.Value, $"{Path.GetFileName(table)} \"{key}\"");
        }
        var sources = Path.Combine(RepositoryFiles.Root, "src");
        foreach (var file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            var parts = Path.GetRelativePath(sources, file).Split(Path.DirectorySeparatorChar);
            if (parts.Contains("bin") || parts.Contains("obj")) continue;
            var text = File.ReadAllText(file);
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > 0x7E) used.TryAdd(rune.Value, Path.GetFileName(file));
            foreach (Match m in Escape().Matches(text))
                used.TryAdd(Convert.ToInt32(m.Groups[1].Value, 16), Path.GetFileName(file));
        }
        return used;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_cut_face_keeps_every_character_the_tables_and_sources_use_that_the_full_face_has(string face, string source)
    {
        using var cut = Load(Cut(face));
        using var full = Load(Full(source));
        var used = Used();
        var missing = used
            .Where(u => u.Key >= 0x20 && !char.IsSurrogate((char)Math.Min(u.Key, 0xFFFF)) && full.GetGlyphId(u.Key) != null && cut.GetGlyphId(u.Key) == null)
            .Select(u => $"U+{u.Key:X4} '{char.ConvertFromUtf32(u.Key)}' ({u.Value})")
            .ToList();

        Assert.True(used.Keys.Any(c => c > 0x7E), "the tables and sources use no character beyond ASCII; the search is broken");
        Assert.True(missing.Count == 0, $"{face}.ttf lacks characters the game uses; run tools/subset-fonts.sh:\n" + string.Join("\n", missing));
    }
}
