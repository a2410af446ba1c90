using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class JsonRecordsTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Keys_match_fields_exactly_and_absent_ones_keep_their_defaults()
    {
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
        Assert.Equal(r.Cells, back.Cells);
    }

    [Theory]
    [InlineData("{\"Title\": ")]
    [InlineData("not json")]
    [InlineData("{\"Width\": \"wide\"}")]
    [InlineData("[1, 2, 3]")]
    public void Invalid_text_yields_none_and_one_log_line_naming_the_source(string json)
    {
        var r = JsonRecords.Read<SampleRecord>(json, "levels/broken");

        Assert.Null(r);
        Assert.Single(log.Lines);
        Assert.Contains("levels/broken", log.Lines[0], StringComparison.Ordinal);
    }
}
