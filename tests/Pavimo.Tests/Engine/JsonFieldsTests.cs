/*
 * Checks the single-field readers and the parser that turns text into an element. A reader stores
 * a fitting value and returns true; a value of the wrong kind or range returns false and leaves
 * the caller's variable as it was; an absent key also leaves it but returns true. Text that cannot
 * be parsed gives null and one message. xUnit builds a new instance for each case, so the log
 * capture counts the lines of that case alone.
 */
using System.Text.Json;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class JsonFieldsTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Puts the text under the key "v", so a case can be any JSON value, a bare null included.
    /// </summary>
    static JsonElement Value(string json)
    {
        using var doc = JsonDocument.Parse("{\"v\": " + json + "}");
        // The document is disposed on return; the clone keeps the element readable after that.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// The value counts, not its spelling: 1e2 is 100, but 1.5 has a fraction and 2147483648.0 is
    /// one past int.MaxValue. Refused cases expect 42, which the variable held before the call.
    /// </summary>
    [Theory]
    [InlineData("7", true, 7)]
    [InlineData("-3", true, -3)]
    [InlineData("1.0", true, 1)]
    [InlineData("2.000", true, 2)]
    [InlineData("1e2", true, 100)]
    [InlineData("-0.0", true, 0)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("-2147483648.0", true, int.MinValue)]
    [InlineData("1.5", false, 42)]
    [InlineData("\"1\"", false, 42)]
    [InlineData("null", false, 42)]
    [InlineData("true", false, 42)]
    [InlineData("[1]", false, 42)]
    [InlineData("3000000000", false, 42)]
    [InlineData("2147483648.0", false, 42)]
    [InlineData("1e400", false, 42)]
    public void A_whole_number_reads_however_it_is_written_and_nothing_else_does(string json, bool ok, int expected)
    {
        int value = 42;
        Assert.Equal(ok, JsonFields.Int(Value(json), "v", ref value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// 3e38 is still below float.MaxValue, about 3.4e38; 1e39 would fit a double but not a float.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("-2", true, -2f)]
    [InlineData("3e38", true, 3e38f)]
    [InlineData("1e39", false, 9f)]
    [InlineData("1e400", false, 9f)]
    [InlineData("\"1.5\"", false, 9f)]
    [InlineData("null", false, 9f)]
    [InlineData("{}", false, 9f)]
    public void A_float_is_a_finite_number_within_float_range(string json, bool ok, float expected)
    {
        float value = 9;
        Assert.Equal(ok, JsonFields.Float(Value(json), "v", ref value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("\"level01\"", true, "level01")]
    [InlineData("\"\"", true, "")]
    [InlineData("null", false, "kept")]
    [InlineData("1", false, "kept")]
    [InlineData("[\"a\"]", false, "kept")]
    public void A_string_is_only_a_json_string(string json, bool ok, string expected)
    {
        string value = "kept";
        Assert.Equal(ok, JsonFields.String(Value(json), "v", ref value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void An_absent_or_differently_cased_key_keeps_the_default_and_counts_as_read()
    {
        // This is the object {"v": 1}, so none of the keys asked for below exist; "V" misses by
        // its case.
        var obj = Value("1");
        int i = 5;
        float f = 6;
        string s = "s";

        Assert.True(JsonFields.Int(obj, "V", ref i));
        Assert.True(JsonFields.Float(obj, "w", ref f));
        Assert.True(JsonFields.String(obj, "x", ref s));
        Assert.True(JsonFields.Array(obj, "y", out var a));
        Assert.Equal((5, 6f, "s", JsonValueKind.Undefined), (i, f, s, a.ValueKind));
        // A key that is present with null is not absent, so it is refused.
        Assert.False(JsonFields.Array(Value("{\"y\": null}").GetProperty("v"), "y", out _));
    }

    [Theory]
    [InlineData("{\"a\": ")]
    [InlineData("\"unterminated")]
    [InlineData("{} {}")]
    public void Text_that_is_not_json_is_none_with_one_line_naming_its_source(string json)
    {
        var lines = new List<string>();
        // With a callback the message goes there and not to the log; without one it goes to the
        // log. Each therefore ends up with a single line.
        Assert.Null(JsonFields.Parse(json, "Levels/broken", lines.Add));
        Assert.Null(JsonFields.Parse(json, "Pieces/broken"));

        Assert.Single(lines);
        Assert.Contains("Levels/broken", lines[0], StringComparison.Ordinal);
        Assert.Single(log.Lines);
        Assert.Contains("Pieces/broken", log.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Nesting_deeper_than_the_parser_allows_is_refused_not_thrown()
    {
        // The brackets balance, so this is well-formed JSON, but 200 levels pass
        // System.Text.Json's default limit of 64.
        var deep = new string('[', 200) + new string(']', 200);

        Assert.Null(JsonFields.Parse(deep, "deep"));
        Assert.Single(log.Lines);
    }
}
