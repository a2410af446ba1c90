/*
 * Reads the JSON text tables straight from the assets folder, without going through Localizer.
 * English is the reference the translations are compared with, key by key, and all three tables
 * are checked against the glyphs of the shipped faces. The last test shows that the glyph lookup
 * can also say no, without which the drawing test would prove nothing.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pavimo.Engine;

namespace Pavimo.Tests.Texts;

/// <summary>The shipped text tables: each language complete, its slots and line breaks as in English, every character drawable.</summary>
public sealed partial class TextTableTests
{
    /// <summary>
    /// Reads the file anew on each call; a missing or malformed file throws and so fails the test.
    /// </summary>
    static Dictionary<string, string> Table(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Assets.Root, "Texts", language + ".json")))!;

    public static TheoryData<string> Translations => new() { "de", "es" };

    public static TheoryData<string> All => new() { "en", "de", "es" };

    /// <summary>
    /// Matches one digit only: "[0]" is a slot, "[10]" is not.
    /// </summary>
    [GeneratedRegex(@"\[\d\]")]
    private static partial Regex Slot();

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_every_key_of_english_and_no_other(string language)
    {
        var english = Table("en");
        var table = Table(language);

        // Sorted on both sides, so the order of entries in a file does not matter.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{language} \"{e.Key}\" is empty"));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_keeps_the_slots_and_line_breaks_the_game_fills_in(string language)
    {
        var english = Table("en");
        foreach (var (key, text) in Table(language))
        {
            // Sorted, so a translation may move its slots: "[1] of [0]" matches "[0] of [1]".
            // Repeats count, so a slot used twice in English must appear twice here. A key English
            // lacks throws at the lookup.
            Assert.Equal(Slot().Matches(english[key]).Select(m => m.Value).Order(), Slot().Matches(text).Select(m => m.Value).Order());
            Assert.True(english[key].Count(c => c == '\n') == text.Count(c => c == '\n'), $"{language} \"{key}\" has other line breaks than English");
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Both_shipped_faces_draw_every_character_of_a_table(string language)
    {
        var fonts = ShippedFonts.Measure;
        var missing = new List<string>();
        // Goes by runes, so a surrogate pair is looked up as one code point. Spaces and control
        // characters such as line breaks are passed over, and misses are gathered so that one
        // failure names them all.
        foreach (var (key, text) in Table(language))
            foreach (var rune in text.EnumerateRunes())
                for (int face = 0; face < fonts.Count; face++)
                    if (rune.Value > ' ' && !fonts.HasGlyph(face, rune.Value))
                        missing.Add($"{key}: U+{rune.Value:X4} in face {face}");

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void A_character_outside_the_faces_is_found()
    {
        var fonts = ShippedFonts.Measure;

        Assert.True(fonts.HasGlyph(1, 'ß') && fonts.HasGlyph(1, '¿') && fonts.HasGlyph(0, 'ñ'));
        // A CJK ideograph and a private-use point: DejaVu Sans has neither.
        Assert.False(fonts.HasGlyph(1, 0x4E2D));
        Assert.False(fonts.HasGlyph(0, 0xE123));
    }
}
