/*
 * Checks JsonRecords against fixed expectations and against System.Text.Json set up by the
 * Serializer options. Reading is compared by serialising both results with the same options,
 * writing by comparing the text itself. The log is captured from construction, and xUnit makes a
 * new instance for each case, so every count of log lines starts at zero.
 */
using System.Text.Json;
using Pavimo.Engine;
using Pavimo.Services;

namespace Pavimo.Tests.Engine;

public sealed class JsonRecordsTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Keys_match_fields_exactly_and_absent_ones_keep_their_defaults()
    {
        // "width" differs from Width only in case, so it does not match and the default of 4
        // stays. The unknown key Extra is passed over without a log line.
        var r = JsonRecords.Read<SampleRecord>("{\"Title\": \"Dawn\", \"width\": 9, \"Cells\": [1, 2], \"Extra\": {\"a\": 1}}", "level 1");

        Assert.NotNull(r);
        Assert.Equal("Dawn", r.Title);
        Assert.Equal(4, r.Width);
        Assert.Equal(new[] { 1, 2 }, r.Cells);
        Assert.Equal(0f, r.Speed);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_written_record_reads_back()
    {
        var r = new SampleRecord { Title = "Dusk", Width = 7, Cells = [3], Speed = 1.5f };

        var back = JsonRecords.Read<SampleRecord>(JsonRecords.Write(r, pretty: true), "round trip");

        Assert.NotNull(back);
        Assert.Equal((r.Title, r.Width, r.Speed), (back.Title, back.Width, back.Speed));
        // Collections compare by reference inside a tuple, so the cells are compared on their own,
        // element by element.
        Assert.Equal(r.Cells, back.Cells);
    }

    [Theory]
    [InlineData("{\"Title\": ")]
    [InlineData("not json")]
    [InlineData("{\"Width\": \"wide\"}")]
    [InlineData("[1, 2, 3]")]
    public void Invalid_text_yields_none_and_one_log_line_naming_the_source(string json)
    {
        // The cases fail at different stages: text cut short, text that is no JSON, a value of the
        // wrong type, and a root that is not an object. All must end in null rather than an
        // exception.
        var r = JsonRecords.Read<SampleRecord>(json, "levels/broken");

        Assert.Null(r);
        Assert.Single(log.Lines);
        Assert.Contains("levels/broken", log.Lines[0], StringComparison.Ordinal);
    }

    // The files were written and read by the framework's serializer before; the records' own reader and
    // writer must agree with it on every shape the game uses, so no settings or saved record changes meaning.
    static readonly JsonSerializerOptions Serializer = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("{\"Title\": \"Ünïcode \\u00e9 \\\" quoted\", \"Enabled\": false, \"Width\": -7, \"Delay\": 0.25, \"Rate\": 1e300}")]
    [InlineData("{\"Choice\": 2, \"Limit\": null, \"Tags\": [\"a\", \"b\"], \"Steps\": [3, 1, 2],}")]
    [InlineData("{\"Entries\": [{\"Name\": \"x\", \"Count\": 9007199254740993}, null, {\"Count\": 2}], /* a note */ \"Main\": {\"Name\": null}}")]
    [InlineData("{\"Scores\": {\"b\": 2, \"a\": 1}, \"Progress\": {\"p\": 12.5}, \"Scores2\": 4, \"title\": \"case differs\"}")]
    [InlineData("{\"Title\": \"first\", \"Title\": \"second\"}")]
    [InlineData("{\"Choice\": 7, \"Limit\": 5}")]
    [InlineData("{\"Width\": 1.5}")]
    [InlineData("{\"Width\": 3000000000}")]
    [InlineData("{\"Width\": null}")]
    [InlineData("{\"Delay\": 1e40}")]
    [InlineData("{\"Enabled\": 1}")]
    [InlineData("{\"Choice\": \"On\"}")]
    [InlineData("{\"Tags\": \"a\"}")]
    [InlineData("{\"Tags\": [1]}")]
    [InlineData("{\"Main\": []}")]
    [InlineData("{\"Scores\": {\"a\": \"1\"}}")]
    [InlineData("{\"Entries\": [{\"Count\": true}]}")]
    [InlineData("\"text\"")]
    [InlineData("{\"Title\": \"\\ud800\"}")]
    [InlineData("{\"Derived\": 1, \"Note\": \"from the file\"}")]
    public void Reads_as_the_framework_serializer_did(string json)
    {
        RichRecord? expected;
        // A framework exception is turned into null, which is how JsonRecords reports a failed
        // read, so both sides can be compared. The bare word null also gives null, without an
        // exception.
        try { expected = JsonSerializer.Deserialize<RichRecord>(json, Serializer); }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { expected = null; }

        var read = JsonRecords.Read<RichRecord>(json, "rich");

        Assert.Equal(expected == null, read == null);
        // A number too large for a float, such as 1e40, can read as infinity, which the serializer
        // refuses to write unless named literals are allowed.
        var shown = new JsonSerializerOptions(Serializer) { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };
        if (expected != null)
        {
            Assert.Equal(JsonSerializer.Serialize(expected, shown), JsonSerializer.Serialize(read, shown));
            // These two are compared directly, so a difference shows even if the serialised text
            // leaves them out.
            Assert.Equal((expected.Derived, expected.Note), (read!.Derived, read.Note));
        }
        // Text that reads as nothing without being the bare word null is logged once, and so is text read past a comment or a trailing comma.
        bool strict;
        // With default options JsonDocument refuses comments and trailing commas, so strict is
        // false for text that only the lenient reading takes.
        try { using var _ = JsonDocument.Parse(json); strict = true; }
        catch (JsonException) { strict = false; }
        // Worked through: {"Width": 1.5} reads as null, so one line; the case ending in a trailing
        // comma is read but not strict, so one line; {} and null give none. The two conditions
        // exclude each other, so two lines are never expected.
        Assert.Equal((read == null && json != "null") || (read != null && !strict) ? 1 : 0, log.Lines.Count);
    }

    /// <summary>
    /// The values sit where two writers could differ: integer limits, fractions such as 0.1f and
    /// 1/3 whose digits must match, null entries, an empty string, and characters the framework
    /// escapes by default, such as é and &lt;. The key "z" is added before "a", so sorting the keys
    /// would show.
    /// </summary>
    public static TheoryData<object> Written => new()
    {
        new RichRecord(),
        new RichRecord
        {
            Title = "Dusk \"é\" <b>", Enabled = false, Width = int.MinValue, Delay = 0.1f, Rate = 1.0 / 3, Choice = RichRecord.Mode.Auto, Limit = 3,
            Tags = ["x", ""], Entries = [new() { Name = null, Count = long.MaxValue }, null], Steps = [1, 2],
            Scores = new() { ["z"] = 1, ["a"] = -2 }, Progress = new() { ["p"] = 99.5 }, Main = new() { Name = "main" }, Derived = 2, Note = "x",
        },
        new SampleRecord { Title = "Dawn", Cells = [3, 4] },
        new LocalGameRecord { scores = new() { ["pavimo_leaderboard_classic"] = 4 }, progress = new() { ["first_clear"] = 100 }, steps = null },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Writes_what_the_framework_serializer_wrote(object record)
    {
        // The texts must match character for character, so escapes, member order, number format
        // and, in the pretty form, indentation all count.
        foreach (bool pretty in new[] { false, true })
            Assert.Equal(JsonSerializer.Serialize(record, record.GetType(), new JsonSerializerOptions(Serializer) { WriteIndented = pretty }), JsonRecords.Write(record, pretty));
    }
}
