/*
 * Pins down which input JsonPolicy takes as strict JSON, which it takes only leniently and
 * reports, and which it refuses. The corpus test checks the parser's verdicts, with Lenient as a
 * second opinion from System.Text.Json. The number tests pass elements of an ordinary JsonDocument
 * to the Try methods, which must refuse a value rather than alter it. The remaining tests cover
 * the overload that reports through a callback, and the byte order mark.
 */
using System.Text;
using System.Text.Json;
using Pavimo.Engine;
using Pavimo.Tests.Fuzz;

namespace Pavimo.Tests.Engine;

public sealed class JsonPolicyTests
{
    static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Every case of the public corpus, bare and behind a byte order mark: nothing throws, JSON is taken
    /// as strict JSON, and what is not JSON is refused, or read past only where the lenient reading
    /// (comments, trailing commas) takes it, which the reader is told of.
    /// </summary>
    [Theory]
    [MemberData(nameof(JsonTestSuite.Names), MemberType = typeof(JsonTestSuite))]
    public void The_public_corpus_is_taken_or_refused_by_its_verdict(string name)
    {
        var c = JsonTestSuite.Named(name);
        foreach (var bytes in new[] { c.Bytes, [.. Bom, .. c.Bytes] })
        {
            // A null document means refusal, and then the reason must be filled in. A corpus case
            // with neither verdict set may go either way but is still held to that.
            using var doc = JsonPolicy.Parse(bytes, out bool notStrict, out var why);
            if (c.MustAccept)
            {
                Assert.True(doc != null, $"{name} refused: {why}");
                Assert.False(notStrict, name);
            }
            // Accepting text that is not JSON needs both the flag and Lenient's agreement, so the
            // flag alone cannot excuse a wrong acceptance.
            if (c.MustRefuse && doc != null) Assert.True(notStrict && Lenient(bytes), $"{name} taken as strict JSON");
            if (doc == null) Assert.False(string.IsNullOrEmpty(why), $"{name} refused without a reason");
        }
    }

    /// <summary>
    /// JsonDocument.Parse does not skip a byte order mark in a byte buffer, so one mark, three
    /// bytes long, is cut off first. Only one is cut, so a second still makes the text invalid.
    /// </summary>
    static bool Lenient(byte[] bytes)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith(Bom)) span = span[3..];
            using var _ = JsonDocument.Parse(span.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return true;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>Numbers by value: how a number is written never changes what it reads as, and no value is rounded into another.</summary>
    [Theory]
    [InlineData("100", 100L)]
    [InlineData("1e2", 100L)]
    [InlineData("1e+2", 100L)]
    [InlineData("1E2", 100L)]
    [InlineData("0.1e3", 100L)]
    [InlineData("100.000", 100L)]
    [InlineData("-0", 0L)]
    [InlineData("-0.0e5", 0L)]
    [InlineData("9007199254740993.0", 9007199254740993L)]
    [InlineData("9.223372036854775807e18", long.MaxValue)]
    [InlineData("100.5", null)]
    [InlineData("1e-2", null)]
    [InlineData("-1e-78", null)]
    [InlineData("1e-400", null)]
    [InlineData("1.0000000000000000000000000001", null)]
    [InlineData("9.3e18", null)]
    [InlineData("1e400", null)]
    [InlineData("\"100\"", null)]
    public void A_whole_number_is_read_by_its_value(string json, long? expected)
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold: read through one it would
        // become 9007199254740992. Likewise 1.0000000000000000000000000001 would collapse to 1 and
        // pass for a whole number.
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(expected != null, JsonPolicy.TryLong(doc.RootElement, out var read));
        if (expected != null) Assert.Equal(expected, read);
    }

    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("5e-1", 0.5f)]
    [InlineData("-0", 0f)]
    [InlineData("0e-400", 0f)]
    [InlineData("1e-45", 1e-45f)]
    [InlineData("-1e-78", null)]
    [InlineData("1e-400", null)]
    [InlineData("3.5e38", null)]
    public void A_fraction_too_small_or_large_for_its_type_is_refused_not_rounded(string json, float? expected)
    {
        // 1e-45 is taken because it rounds to the smallest positive float, while -1e-78 would
        // become zero without being zero, and 3.5e38 lies above the largest float, about 3.4e38.
        // 0e-400 really is zero, so its exponent does not matter.
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(expected != null, JsonPolicy.TryFloat(doc.RootElement, out var read));
        if (expected != null) Assert.Equal(expected, read);
        // -1e-78 and 3.5e38 fit a double, so of these inputs only 1e-400 is too small for both
        // types.
        Assert.Equal(json is not ("1e-400"), JsonPolicy.TryDouble(doc.RootElement, out _));
    }

    [Theory]
    [InlineData("{\"a\": 1,}")]
    [InlineData("{\"a\": 1 /* a note */}")]
    [InlineData("// a note\n[1]")]
    public void Text_read_past_a_comment_or_a_trailing_comma_costs_one_line(string json)
    {
        var lines = new List<string>();
        using var doc = JsonPolicy.Parse(json, "settings", lines.Add);
        Assert.NotNull(doc);
        var line = Assert.Single(lines);
        Assert.Contains("settings", line, StringComparison.Ordinal);
        Assert.Contains("not strict JSON", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{} {}")]
    [InlineData("{\"a\": 1} x")]
    [InlineData("BOM BOM {}")]
    [InlineData("{\"a\": \"LONE\"}")]
    public void Text_that_is_not_one_JSON_value_is_refused_with_one_line(string json)
    {
        // Written so, as neither mark can stand in a test's data as it is.
        json = json.Replace("BOM ", Mark.ToString(), StringComparison.Ordinal).Replace("LONE", ((char)0xD800).ToString(), StringComparison.Ordinal);
        // Two marks are refused because only one is skipped and the second is then not JSON. The
        // lone surrogate is half of a UTF-16 pair and stands for no character.
        var lines = new List<string>();
        Assert.Null(JsonPolicy.Parse(json, "settings", lines.Add));
        Assert.Contains("settings", Assert.Single(lines), StringComparison.Ordinal);
    }

    const char Mark = (char)0xFEFF;

    [Fact]
    public void One_byte_order_mark_is_skipped_in_text_and_in_bytes()
    {
        Assert.NotNull(JsonPolicy.Parse(Mark + "{}", out _, out _));
        // GetBytes adds no mark of its own, so the bytes start with exactly the one from the
        // string.
        Assert.NotNull(JsonPolicy.Parse(Encoding.UTF8.GetBytes(Mark + "{}"), out _, out _));
    }
}
