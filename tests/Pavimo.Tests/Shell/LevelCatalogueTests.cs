/*
 * Checks the catalogue's rules for well-formed data: which level is selected, how progress is
 * saved, and how list entries, level files and piece files combine. Most tests use a CatalogueHost
 * over a temporary folder, with Loaded running the list loading before it sets the mode. The
 * missing-list test starts a full GameRun instead, and the round-trip test calls JSONHelper
 * directly.
 */
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

public class LevelCatalogueTests
{
    static CatalogueHost Loaded(ResourceFolder res, GameMode mode = GameMode.Classic, int saved = 0)
    {
        var c = new CatalogueHost(res, saved);
        c.LoadLists();
        c.Mode = mode;
        return c;
    }

    /// <summary>
    /// Saved counts cleared levels, so saved 2 selects level 3. Saved 3 and 8 would give 4 and 9,
    /// and both are limited to 3, the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(8, 3, true)]
    public void Selected_level_is_saved_plus_one_limited_to_the_level_count(int saved, int selected, bool last)
    {
        using var c = new CatalogueHost(ResourceFolder.WithLevels(3), saved);
        // Before the lists load there is no count to limit by, so the raw value is saved plus one,
        // even 9 for saved 8.
        Assert.Equal(saved + 1, c.Levels.SelectedLevel_Classic);
        c.LoadLists();
        c.Mode = GameMode.Classic;
        Assert.Equal(3, c.Levels.LevelCount);
        Assert.Equal(selected, c.Levels.SelectedLevel);
        Assert.Equal(last, c.Levels.IsLastLevel);
    }

    [Fact]
    public void Without_a_mode_the_catalogue_reports_no_levels_and_ignores_writes()
    {
        using var c = Loaded(ResourceFolder.WithLevels(3), GameMode.None, saved: 2);
        var levels = c.Levels;
        levels.SelectedLevel_Classic = 3;

        Assert.Equal(0, levels.SelectedLevel);
        Assert.Equal(0, levels.SavedLevel);
        Assert.Equal(0, levels.LevelCount);
        Assert.False(levels.IsLastLevel);
        // Both writes go through properties that depend on the mode, so with no mode they must
        // change nothing.
        levels.SelectedLevel = 1;
        levels.SavedLevel = 3;
        Assert.Null(levels.GetLevelData(GameMode.None, 1));

        c.Mode = GameMode.Classic;
        // Selecting a mode reveals the untouched state: level 3, set through the Classic property,
        // and the saved 2 from the constructor. The store is read as well, in case the ignored
        // write of 3 reached it.
        Assert.Equal(3, levels.SelectedLevel);
        Assert.Equal(2, levels.SavedLevel);
        Assert.Equal(2, c.World.Store.GetInt(LevelManager.SavedClassicKey, -1));
        Assert.True(levels.IsLastLevel);
    }

    /// <summary>
    /// Levels count from 1, so 0 and 4 are the nearest values outside a list of three and must give
    /// null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Level_lookup_answers_only_for_levels_one_to_the_count(int level, bool found)
    {
        using var c = Loaded(ResourceFolder.WithLevels(3));
        Assert.Equal(found, c.Levels.GetLevelData(GameMode.Classic, level) != null);
    }

    [Fact]
    public void Rotation_comes_from_the_list_entry_and_a_placement_without_id_uses_minus_one()
    {
        var res = ResourceFolder.WithLevels(0);
        res.Write(LevelManager.ClassicListPath, """{"items": [{"p": "a", "r": 2}, {"p": "b"}]}""");
        // The level file's own rotation-like keys must not count.
        res.Write(LevelManager.ClassicFolder + "a", """{"t": 0, "r": 5, "RotateCount": 7, "gl": [{"i": 1, "x": 1, "y": 2}, {"x": 3, "y": -1}]}""");
        res.Write(LevelManager.ClassicFolder + "b", """{"gl": [{"i": 1}]}""");
        using var c = Loaded(res);

        var a = c.Levels.GetLevelData(GameMode.Classic, 1)!;
        Assert.Equal(2, a.RotateCount);
        // The second placement has no id and gets -1, not 0; the order in the file is kept.
        Assert.Equal([(1, 1f, 2f), (-1, 3f, -1f)], a.gl.Select(g => (g.i, g.x, g.y)));
        Assert.Equal(0, c.Levels.GetLevelData(GameMode.Classic, 2)!.RotateCount);
    }

    [Fact]
    public void Tiles_without_a_type_are_disabled_and_the_first_of_two_equal_piece_ids_wins()
    {
        var res = ResourceFolder.WithLevels(1);
        // Both entries claim id 5 but their files differ in tile count, three against one, so the
        // tiles show which entry was used.
        res.Write(LevelManager.PieceListPath, """{"items": [{"i": 5, "p": "first"}, {"i": 5, "p": "second"}]}""");
        res.Write(LevelManager.PieceFolder + "first", """{"tl": [{"t": 0, "x": 0, "y": 0}, {"x": 1, "y": 0}, {"t": 1, "x": 0, "y": 1}]}""");
        res.Write(LevelManager.PieceFolder + "second", """{"tl": [{"t": 0, "x": 0, "y": 0}]}""");
        using var c = Loaded(res);

        var piece = c.Levels.CreateTileGroup(5)!;
        var tiles = piece.GetComponentsInChildren<Tile>();
        // The middle tile has no type and must become Disable, not Default, which is what an
        // explicit 0 gives.
        Assert.Equal([TileType.Default, TileType.Disable, TileType.Hide], tiles.Select(t => t.Type));
        Assert.Null(c.Levels.CreateTileGroup(6));
    }

    /// <summary>
    /// Each write stores the larger of the old and new values. Starting from 0, the writes 3, 2, 5,
    /// 5, 4 leave 3, 3, 5, 5, 5. Nothing limits the value to the three levels here, and negative
    /// writes leave 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 5, 5, 4 }, new[] { 3, 3, 5, 5, 5 })]
    [InlineData(new[] { 0, -1, 1 }, new[] { 0, 0, 1 })]
    public void Saved_level_only_rises(int[] writes, int[] stored)
    {
        using var c = Loaded(ResourceFolder.WithLevels(3));
        for (int k = 0; k < writes.Length; k++)
        {
            c.Levels.SavedLevel = writes[k];
            Assert.Equal(stored[k], c.Levels.SavedLevel_Classic);
            Assert.Equal(stored[k], c.World.Store.GetInt(LevelManager.SavedClassicKey, 0));
        }
    }

    [Theory]
    [InlineData(LevelManager.ClassicListPath, null)]
    [InlineData(LevelManager.ClassicListPath, "{\"items\": [{\"p\": ")]
    [InlineData(LevelManager.PieceListPath, null)]
    [InlineData(LevelManager.PieceListPath, "not json at all")]
    public void A_missing_or_broken_list_is_logged_and_the_game_still_plays(string path, string? content)
    {
        // The folder must exist before the run because its constructor redirects the asset root.
        // Disposal goes in reverse, so the run ends before its files are deleted.
        using var res = ResourceFolder.WithLevels(2);
        if (content == null) res.Delete(path);
        else res.Write(path, content);
        using var log = new LogCapture();
        using var run = new GameRun();

        run.StartPlaying();

        Assert.Equal(SceneNames.Play, run.World.ActiveScene);
        Assert.Contains(log.Lines, l => l.Contains(path, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wrapped_array_survives_a_round_trip(bool pretty)
    {
        // The second element of each array leaves fields unset, so the round trip also covers
        // defaults: rotation 0, and a placement with id -1 at 0, 0.
        LevelListData[] levels = [new() { p = "a", r = 1 }, new() { p = "b" }];
        GroupData[] groups = [new() { i = 4, x = 1.5f, y = -2 }, new()];

        var levelJson = JSONHelper.ToJson(levels, pretty);
        var groupJson = pretty ? JSONHelper.ToJson(groups, true) : JSONHelper.ToJson(groups);

        Assert.Contains("\"items\"", levelJson);
        Assert.Equal(pretty, levelJson.Contains('\n'));
        Assert.Equal([("a", 1), ("b", 0)], JSONHelper.FromJson<LevelListData>(levelJson)!.Select(l => (l.p, l.r)));
        Assert.Equal([(4, 1.5f, -2f), (-1, 0f, 0f)], JSONHelper.FromJson<GroupData>(groupJson)!.Select(g => (g.i, g.x, g.y)));
    }
}
