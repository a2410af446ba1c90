/*
 * Feeds hand-edited text to each data-file reader and checks the lines it reports. Run hides the
 * two ways a reader is reached: level and piece readers take the text and a callback for their
 * lines, while the settings readers load a resource and write to the log. Each row of Edits names
 * the reader, the text and the fragments its one line must hold. The last test is the opposite
 * case, unusual but valid numbers that must cost no line.
 */
using Pavimo.Play;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Velnor;

namespace Pavimo.Tests.Shell;

/// <summary>
/// The data files a release ships, edited by hand: whatever a reader reads past or refuses costs one line
/// naming the file and the key; nothing is taken in silence.
/// </summary>
public sealed class DataFileLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so the folder and the log start empty every time.
    /// </summary>
    readonly ResourceFolder res = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        // GameSettings is static and outlives the test, so it is reset here or a later test could
        // see this one's values.
        GameSettings.Reset();
        res.Dispose();
    }

    /// <summary>
    /// A well-formed banner, so that a reported line can only come from the fields under test.
    /// </summary>
    const string Banner = """{ "Name": "Default", "UnitId": { "Android": "b", "IOS": "b" }, "AdPosition": 1, "AdSize": 4 }""";

    /// <summary>
    /// The fields go in just before BannerList, so they must bring their own trailing comma, and a
    /// // comment its own newline, or it would swallow the banner list.
    /// </summary>
    static string Ads(string fields) => $$"""{ {{fields}} "BannerList": [ {{Banner}} ] }""";

    /// <summary>
    /// The list is raw JSON, so "null" makes the value a JSON null and not a string.
    /// </summary>
    static string Boards(string list) => $$"""{ "LeaderboardList": {{list}}, "ArchievementList": [] }""";

    public enum Reader { Level, Piece, LevelList, PieceList, Settings, AdSettings, GameServices }

    /// <summary>
    /// Returns the lines one reader reports for the text, collected through the callback or taken
    /// from the log capture.
    /// </summary>
    IReadOnlyList<string> Run(Reader reader, string text)
    {
        var lines = new List<string>();
        switch (reader)
        {
            case Reader.Level: LevelFiles.ReadLevel(text, "Levels/Classic/level01", lines.Add); return lines;
            case Reader.Piece: LevelFiles.ReadPiece(text, "Pieces/piece001", lines.Add); return lines;
            case Reader.LevelList: LevelFiles.ReadLevelList(text, "Levels/classiclist", lines.Add); return lines;
            case Reader.PieceList: LevelFiles.ReadPieceList(text, "piecelist", lines.Add); return lines;
            case Reader.Settings:
                res.Write(GameSettings.ResourcePath, text);
                GameSettings.Reset();
                // Reset only drops what was loaded; reading a property is what makes GameSettings
                // load the new text, so without this no line would appear.
                _ = GameSettings.StoreUrl;
                return log.Lines;
            case Reader.AdSettings:
                res.Write(AdMobSettings.ResourcePath, text);
                AdMobSettings.Load();
                return log.Lines;
            // Only GameServices is left for this case; a Reader added without its own case would
            // be run as game services too.
            default:
                res.Write(GameServiceSettings.ResourcePath, text);
                GameServiceSettings.Load();
                return log.Lines;
        }
    }

    public static TheoryData<Reader, string, string[]> Edits => new()
    {
        { Reader.Level, """{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0},],}""", ["level01", "not strict JSON"] },
        { Reader.Piece, """{"i": 1, /* by hand */ "tl": [{"t": 0, "x": 0, "y": 0}]}""", ["piece001", "not strict JSON"] },
        { Reader.LevelList, """{"items": [{"p": "level01", "r": 0},]}""", ["classiclist", "not strict JSON"] },
        { Reader.PieceList, "{\"items\": [{\"i\": 1, \"p\": \"piece001\"}] // by hand\n}", ["piecelist", "not strict JSON"] },
        { Reader.Settings, """{"store_url": "https://example.org",}""", ["settings", "not strict JSON"] },
        { Reader.AdSettings, Ads("\"ChildTag\": 0, // by hand\n"), ["AdMobSettings", "not strict JSON"] },
        { Reader.GameServices, """{ "LeaderboardList": [], "ArchievementList": [], }""", ["GameServices", "not strict JSON"] },
        // A fraction too small for a float once read as 0 without a word.
        { Reader.Level, """{"t": 0, "gl": [{"i": 1, "x": -1e-78, "y": 0}]}""", ["level01", "gl[0]", "\"x\""] },
        { Reader.AdSettings, Ads("\"AutoLoadDelay\": -1e-78,"), ["AdMobSettings", "AutoLoadDelay"] },
        { Reader.AdSettings, Ads("\"ChildTag\": 5,"), ["AdMobSettings", "ChildTag", "-1, 0, 1"] },
        { Reader.AdSettings, Ads("\"ChildTag\": -2,"), ["AdMobSettings", "ChildTag", "-1, 0, 1"] },
        { Reader.GameServices, Boards("null"), ["GameServices", "LeaderboardList", "null"] },
        { Reader.GameServices, Boards("""[{ "Name": "Classic", "Id": { "Android": null, "IOS": "c" } }]"""), ["GameServices", "LeaderboardList[0]", "Android id"] },
        { Reader.Settings, """{"store-url": "https://example.org"}""", ["settings", "none of its keys"] },
        { Reader.Settings, "{}", ["settings", "none of its keys"] },
        { Reader.AdSettings, """{"bannerList": []}""", ["AdMobSettings", "none of its keys"] },
        { Reader.GameServices, """{"Leaderboards": []}""", ["GameServices", "none of its keys"] },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void What_a_reader_reads_past_or_refuses_costs_one_line_naming_file_and_key(Reader reader, string text, string[] named)
    {
        var lines = Run(reader, text);

        // Single fails on silence and on a second line alike, so a problem reported twice breaks
        // the test as well.
        var line = Assert.Single(lines);
        foreach (var n in named) Assert.Contains(n, line, StringComparison.Ordinal);
    }

    /// <summary>How a whole number is written does not matter: 1e0 is 1, and the ad units stay.</summary>
    [Fact]
    public void Whole_numbers_with_an_exponent_read_as_their_value()
    {
        res.Write(AdMobSettings.ResourcePath, Ads("\"ChildTag\": 1e0, \"AutoLoadDelay\": 2.5e0,"));

        var s = AdMobSettings.Load();

        Assert.Empty(log.Lines);
        // 1e0 is 1, which is the True tag; reading it as a fraction or refusing it would fail here
        // or leave a log line.
        Assert.Equal(TagForChildType.True, s.ChildTag);
        Assert.Equal(2.5f, s.AutoLoadDelay);
        Assert.Equal(["Default"], s.BannerList.Select(b => b.Name));
        // Assert.Fail stands in for the callback, so any reported line fails the test with that
        // line as its message.
        var level = LevelFiles.ReadLevel("""{"t": 0e0, "gl": [{"i": 1e+0, "x": 1E1, "y": 0}]}""", "level", Assert.Fail);
        Assert.Equal(1, Assert.Single(level!.gl).i);
    }
}
