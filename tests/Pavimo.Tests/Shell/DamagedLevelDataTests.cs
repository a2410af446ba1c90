/*
 * Feeds damaged level lists, piece lists, piece files and level files to the real catalogue and
 * checks how far each fault spreads. Each test writes its files into a ResourceFolder, loads them
 * through Loaded, then queries GetLevelData or CreateTileGroup and inspects the captured log. Odd
 * values must drop the smallest enclosing record, while oversized files, overfull arrays and bad
 * file names are refused with a line saying so. Files must be written before Loaded, because it
 * loads the lists at once.
 */
using System.Text;
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Shell;

/// <summary>Hand-edited or damaged level data: one bad value costs its own entry and one log line, never the file.</summary>
public sealed class DamagedLevelDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty capture that is already listening when the catalogue loads.
    /// </summary>
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The returned host disposes the resource folder too, so tests put only the host in a using
    /// declaration.
    /// </summary>
    static CatalogueHost Loaded(ResourceFolder res)
    {
        var c = new CatalogueHost(res);
        c.LoadLists();
        c.Mode = GameMode.Classic;
        return c;
    }

    /// <summary>The one log line about the file, which must name the entry and the key.</summary>
    void AssertOneLine(string file, string entry, string key)
    {
        // Filtering by file path keeps unrelated log lines out of the count; Single then fails
        // both when the fault is silent and when it is reported twice.
        var lines = log.Lines.Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(entry, lines[0], StringComparison.Ordinal);
        Assert.Contains(key, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A null key means the entry is valid and nothing may be logged. Whole numbers in any JSON
    /// spelling count as integers, so 1.0 gives 1 and 3e0 gives 3. Quoted numbers, null and 1.5 do
    /// not, nor does 4294967296, which is 2 to the 32nd and too large for an int.
    /// </summary>
    [Theory]
    [InlineData("""{"p": "lv2", "r": 1.0}""", 1, null)]
    [InlineData("""{"p": "lv2", "r": 3e0}""", 3, null)]
    [InlineData("""{"p": "lv2", "r": "1"}""", null, "\"r\"")]
    [InlineData("""{"p": "lv2", "r": null}""", null, "\"r\"")]
    [InlineData("""{"p": "lv2", "r": 1.5}""", null, "\"r\"")]
    [InlineData("""{"p": "lv2", "r": 4294967296}""", null, "\"r\"")]
    [InlineData("""{"p": null, "r": 1}""", null, "\"p\"")]
    [InlineData("""{"p": 2}""", null, "\"p\"")]
    [InlineData("null", null, "not a record")]
    [InlineData("\"lv2\"", null, "not a record")]
    public void One_odd_level_list_entry_costs_only_that_level(string second, int? rotation, string? key)
    {
        var res = ResourceFolder.WithLevels(3);
        // With two dollar signs, only double braces interpolate, so the single braces stay literal
        // JSON.
        res.Write(LevelManager.ClassicListPath, $$"""{"items": [{"p": "lv1", "r": 2}, {{second}}, {"p": "lv3"}]}""");
        using var c = Loaded(res);

        // The count stays 3 because a bad entry keeps its slot. If it were removed, lv3 would
        // become level 2 and the saved progress of players would point at other levels.
        Assert.Equal(3, c.Levels.LevelCount);
        Assert.Equal(2, c.Levels.GetLevelData(GameMode.Classic, 1)?.RotateCount);
        // The null-conditional access yields null when the whole level is missing, so a null
        // rotation in the case data means that no level data was returned.
        Assert.Equal(rotation, c.Levels.GetLevelData(GameMode.Classic, 2)?.RotateCount);
        Assert.Equal(0, c.Levels.GetLevelData(GameMode.Classic, 3)?.RotateCount);
        if (key == null) Assert.Empty(log.Lines);
        else AssertOneLine(LevelManager.ClassicListPath, "items[1]", key);
    }

    /// <summary>
    /// The id may be written as 2.0 but not as text or a fraction, and the path must be a string. A
    /// bad entry leaves id 2 without a piece, since no other entry in this list supplies it.
    /// </summary>
    [Theory]
    [InlineData("""{"i": 2.0, "p": "two"}""", true, null)]
    [InlineData("""{"i": "2", "p": "two"}""", false, "\"i\"")]
    [InlineData("""{"i": 2.5, "p": "two"}""", false, "\"i\"")]
    [InlineData("""{"i": 2, "p": null}""", false, "\"p\"")]
    [InlineData("""{"i": 2, "p": ["two"]}""", false, "\"p\"")]
    [InlineData("7", false, "not a record")]
    public void One_odd_piece_list_entry_costs_only_that_piece(string second, bool built, string? key)
    {
        var res = ResourceFolder.WithLevels(1);
        res.Write(LevelManager.PieceListPath, $$"""{"items": [{"i": 1, "p": "one"}, {{second}}, {"i": 3, "p": "one"}]}""");
        res.Write(LevelManager.PieceFolder + "two", """{"i": 2, "tl": [{"t": 0, "x": 0, "y": 0}]}""");
        using var c = Loaded(res);

        // Ids 1 and 3 share one piece file and sit on either side of the odd entry, so both must
        // resolve whether reading stops early or skips too much.
        Assert.NotNull(c.Levels.CreateTileGroup(1));
        Assert.Equal(built, c.Levels.CreateTileGroup(2) != null);
        Assert.NotNull(c.Levels.CreateTileGroup(3));
        if (key == null) Assert.Empty(log.Lines);
        else AssertOneLine(LevelManager.PieceListPath, "items[1]", key);
    }

    /// <summary>
    /// Types 7 and -1 are integers but are rejected as tile types. The coordinate 1e39 is valid
    /// JSON yet beyond the largest float, about 3.4e38, so it is rejected rather than becoming
    /// infinity. Negative zero is accepted.
    /// </summary>
    [Theory]
    [InlineData("""{"t": 1.0, "x": 1, "y": 0}""", TileType.Hide, null)]
    [InlineData("""{"t": 0, "x": 1.0, "y": -0.0}""", TileType.Default, null)]
    [InlineData("""{"t": "1", "x": 1, "y": 0}""", null, "\"t\"")]
    [InlineData("""{"t": null, "x": 1, "y": 0}""", null, "\"t\"")]
    [InlineData("""{"t": 7, "x": 1, "y": 0}""", null, "\"t\"")]
    [InlineData("""{"t": -1, "x": 1, "y": 0}""", null, "\"t\"")]
    [InlineData("""{"t": 0, "x": null, "y": 0}""", null, "\"x\"")]
    [InlineData("""{"t": 0, "x": 1, "y": "0"}""", null, "\"y\"")]
    [InlineData("""{"t": 0, "x": 1, "y": 1e39}""", null, "\"y\"")]
    [InlineData("[0, 1, 0]", null, "not a record")]
    public void One_odd_tile_costs_only_that_tile(string middle, TileType? type, string? key)
    {
        var res = ResourceFolder.WithLevels(1);
        res.Write(LevelManager.PieceFolder + "one", $$"""{"i": 1, "tl": [{"t": 0, "x": 0, "y": 0}, {{middle}}, {"t": 0, "x": 0, "y": 1}]}""");
        using var c = Loaded(res);

        var tiles = c.Levels.CreateTileGroup(1)!.GetComponentsInChildren<Tile>();
        // The odd tile sits between two good ones, so a dropped tile leaves two Default tiles,
        // while an accepted one must appear in the middle with its own type.
        TileType[] expected = type is { } t ? [TileType.Default, t, TileType.Default] : [TileType.Default, TileType.Default];
        Assert.Equal(expected, tiles.Select(x => x.Type));
        if (key == null) Assert.Empty(log.Lines);
        else AssertOneLine(LevelManager.PieceFolder + "one", "tl[1]", key);
    }

    /// <summary>
    /// The pieces value is the number of placements left: 2 when both are good, 1 when one is
    /// dropped, and null when the level itself is rejected. A bad placement names its index, such
    /// as gl[1]; a bad value at the top is reported against the level.
    /// </summary>
    [Theory]
    [InlineData("""{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0}, {"i": 1.0, "x": 2.0, "y": 0}]}""", 2, null, null)]
    [InlineData("""{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0}, {"i": "1", "x": 2, "y": 0}]}""", 1, "gl[1]", "\"i\"")]
    [InlineData("""{"t": 0, "gl": [{"i": null, "x": 0, "y": 0}, {"i": 1, "x": 2, "y": 0}]}""", 1, "gl[0]", "\"i\"")]
    [InlineData("""{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0}, {"i": 1, "x": true, "y": 0}]}""", 1, "gl[1]", "\"x\"")]
    [InlineData("""{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0}, null]}""", 1, "gl[1]", "not a record")]
    [InlineData("""{"t": "0", "gl": [{"i": 1, "x": 0, "y": 0}]}""", null, "the level", "\"t\"")]
    [InlineData("""{"t": 0, "gl": null}""", null, "the level", "\"gl\"")]
    [InlineData("""{"t": 0, "gl": {"i": 1}}""", null, "the level", "\"gl\"")]
    [InlineData("""[{"i": 1}]""", null, "the level", "not a record")]
    public void One_odd_placement_costs_only_that_piece_and_an_odd_level_value_the_level(string level, int? pieces, string? entry, string? key)
    {
        // The second level keeps its good file, which shows that rejecting lv1 does not affect its
        // neighbour.
        var res = ResourceFolder.WithLevels(2);
        res.Write(LevelManager.ClassicFolder + "lv1", level);
        using var c = Loaded(res);

        Assert.Equal(pieces, c.Levels.GetLevelData(GameMode.Classic, 1)?.gl.Length);
        Assert.NotNull(c.Levels.GetLevelData(GameMode.Classic, 2));
        if (key == null) Assert.Empty(log.Lines);
        else AssertOneLine(LevelManager.ClassicFolder + "lv1", entry!, key);
    }

    [Fact]
    public void A_fault_read_again_and_again_is_logged_once_per_run()
    {
        // The second tile has a text type, so each build of the piece meets the same fault. Three
        // builds must still succeed and leave one line in total.
        var res = ResourceFolder.WithLevels(1);
        res.Write(LevelManager.PieceFolder + "one", """{"i": 1, "tl": [{"t": 0, "x": 0, "y": 0}, {"t": "x"}]}""");
        using var c = Loaded(res);

        for (int k = 0; k < 3; k++) Assert.NotNull(c.Levels.CreateTileGroup(1));

        AssertOneLine(LevelManager.PieceFolder + "one", "tl[1]", "\"t\"");
    }

    /// <summary>A valid file of exactly <paramref name="bytes"/> bytes: the JSON, then spaces.</summary>
    static string Padded(string json, long bytes) => json + new string(' ', (int)(bytes - Encoding.UTF8.GetByteCount(json)));

    /// <summary>
    /// Pairs each path with a file size and whether it should be read. The limit itself is accepted
    /// and one byte more is refused; the last row, 50 shifted left by 20, is 52,428,800 bytes.
    /// </summary>
    public static TheoryData<string, long, bool> SizedFiles => new()
    {
        { LevelManager.ClassicListPath, LevelLimits.MaxFileBytes, true },
        { LevelManager.ClassicListPath, LevelLimits.MaxFileBytes + 1, false },
        { LevelManager.PieceListPath, LevelLimits.MaxFileBytes + 1, false },
        { LevelManager.ClassicFolder + "lv1", LevelLimits.MaxFileBytes, true },
        { LevelManager.ClassicFolder + "lv1", LevelLimits.MaxFileBytes + 1, false },
        { LevelManager.PieceFolder + "one", LevelLimits.MaxFileBytes, true },
        { LevelManager.PieceFolder + "one", 50L << 20, false },
    };

    [Theory]
    [MemberData(nameof(SizedFiles))]
    public void A_file_above_a_megabyte_is_refused_on_its_length_with_a_line_naming_it(string path, long bytes, bool read)
    {
        var res = ResourceFolder.WithLevels(1);
        // Picks JSON that is valid for the kind of file at this path, so the size is the only
        // possible reason for a refusal.
        string json = path == LevelManager.ClassicListPath ? """{"items": [{"p": "lv1"}]}"""
            : path == LevelManager.PieceListPath ? """{"items": [{"i": 1, "p": "one"}]}"""
            : path.StartsWith(LevelManager.PieceFolder, StringComparison.Ordinal) ? """{"i": 1, "tl": [{"t": 0, "x": 0, "y": 0}]}"""
            : """{"t": 0, "gl": [{"i": 1, "x": 0, "y": 0}]}""";
        res.Write(path, Padded(json, bytes));
        using var c = Loaded(res);

        // Both lookups are needed: a refused level list or level file makes the first null, and a
        // refused piece list or piece file makes the second null.
        bool built = c.Levels.GetLevelData(GameMode.Classic, 1) != null && c.Levels.CreateTileGroup(1) != null;

        Assert.Equal(read, built);
        if (read) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Joins the entries with commas and adds none at the end, so the result can go straight
    /// between array brackets.
    /// </summary>
    static string Repeat(string entry, int count) => string.Join(", ", Enumerable.Repeat(entry, count));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void More_pieces_or_tiles_than_the_field_has_cells_are_refused(int over, bool read)
    {
        // Zero over gives exactly as many entries as the field has cells, which is accepted; one
        // over is the smallest count that is refused.
        int count = LevelLimits.FieldCells + over;
        var res = ResourceFolder.WithLevels(1);
        res.Write(LevelManager.ClassicFolder + "lv1", $$"""{"gl": [{{Repeat("""{"i": 1}""", count)}}]}""");
        res.Write(LevelManager.PieceFolder + "one", $$"""{"tl": [{{Repeat("""{"t": 0}""", count)}}]}""");
        using var c = Loaded(res);

        Assert.Equal(read ? count : null, c.Levels.GetLevelData(GameMode.Classic, 1)?.gl.Length);
        Assert.Equal(read ? count : null, c.Levels.CreateTileGroup(1)?.GetComponentsInChildren<Tile>().Count);
        // The level file and the piece file each exceed the limit when over is 1, so two refusals
        // are expected.
        Assert.Equal(read ? 0 : 2, log.Lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The doubled backslash leaves a JSON escape in the file, so the control character appears
    /// only once the JSON is parsed. The last name climbs out of the folder.
    /// </summary>
    [Theory]
    [InlineData("lv\\u00001")]
    [InlineData("lv1\\u0000")]
    [InlineData("lv\\u001f1")]
    [InlineData("lv:1")]
    [InlineData("lv?1")]
    [InlineData("../../../../lv1")]
    public void A_file_name_no_path_can_hold_is_refused_like_one_that_leaves_the_folder(string name)
    {
        var res = ResourceFolder.WithLevels(1);
        res.Write(LevelManager.ClassicListPath, $$"""{"items": [{"p": "{{name}}"}, {"p": "lv1"}]}""");
        res.Write(LevelManager.PieceListPath, $$"""{"items": [{"i": 1, "p": "one"}, {"i": 2, "p": "{{name}}"}]}""");
        using var c = Loaded(res);

        // The bad name comes first in the level list and second in the piece list. Level 1 and
        // piece 2 are therefore missing, while level 2 and piece 1 still load.
        Assert.Null(c.Levels.GetLevelData(GameMode.Classic, 1));
        Assert.Null(c.Levels.CreateTileGroup(2));
        Assert.NotNull(c.Levels.GetLevelData(GameMode.Classic, 2));
        Assert.NotNull(c.Levels.CreateTileGroup(1));
        // One refusal is expected for the level name and one for the piece name.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("refused", StringComparison.Ordinal)));
    }
}
