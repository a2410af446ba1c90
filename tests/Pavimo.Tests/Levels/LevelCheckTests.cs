/*
 * Gives LevelCheck.Problem small hand-made levels and checks its answer, which is null for a level
 * that passes and otherwise text that must contain a given phrase. Piece plays the part of the
 * catalogue and returns null for ids it does not know, while Tiles, Level and LeftOut build the
 * data it and the cases need. A second theory puts the shipped levels through the same check, this
 * time with the real piece lookup of a CatalogueHost.
 */
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Shell;

namespace Pavimo.Tests.Levels;

public class LevelCheckTests
{
    /// <summary>Pieces by id: 1 and 2 one solid cell each, 3 only a socket, 4 only a disabled cell, 5 a row as wide as the field, 8 a solid cell with a socket to its right.</summary>
    static PieceData? Piece(int id) => id switch
    {
        1 or 2 => Tiles((0, 0, 0)),
        3 => Tiles((1, 0, 0)),
        4 => Tiles((2, 0, 0)),
        5 => Tiles(Enumerable.Range(0, LevelLimits.FieldColumns).Select(x => (0, (float)x, 0f)).ToArray()),
        6 => Tiles((0, 0, 0), (0, 0.5f, 0)),
        7 => Tiles((0, 0, 0), (0, 0, 1000)),
        8 => Tiles((0, 0, 0), (1, 1, 0)),
        _ => null,
    };

    static PieceData Tiles(params (int T, float X, float Y)[] tiles) =>
        new() { tl = tiles.Select(t => new TileData { t = t.T, x = t.X, y = t.Y }).ToArray() };

    /// <summary>The level as the reader leaves it after dropping one placement for a bad value.</summary>
    static LevelData LeftOut(LevelData level)
    {
        // Changes the level it was given and returns that same instance, so the call can wrap
        // Level(...) inside the case table.
        level.LeftOut = 1;
        return level;
    }

    static LevelData Level(int r, params (int I, float X, float Y)[] placements) =>
        new() { RotateCount = r, gl = placements.Select(p => new GroupData { i = p.I, x = p.X, y = p.Y }).ToArray() };

    /// <summary>
    /// Each row is a label for the failure message, the level, and a phrase expected in the
    /// problem, or null when the level must pass. Sizes come from LevelLimits: piece 5 covers x = 0
    /// to FieldColumns - 1, so a cell at x = FieldColumns makes the row one too wide. The last case
    /// stacks FieldRows + 1 such rows on only three values of y, so the tile count goes over the
    /// limit while the outline stays small.
    /// </summary>
    public static TheoryData<string, LevelData, string?> Cases => new()
    {
        { "two cells side by side", Level(0, (1, 0, 0), (2, 1, 0)), null },
        { "an unknown id among two good pieces is left out", Level(0, (1, 0, 0), (99, 5, 5), (2, 1, 0)), null },
        { "no pieces", Level(0), "no pieces" },
        { "a single piece", Level(0, (1, 0, 0)), "single piece" },
        { "one good piece and an unknown id", Level(0, (1, 0, 0), (99, 1, 0)), "single piece" },
        { "only unknown ids", Level(0, (98, 0, 0), (99, 1, 0)), "none of its pieces" },
        { "a piece of one socket", Level(0, (1, 0, 0), (3, 1, 0)), "no solid cell" },
        { "a piece of one disabled cell", Level(0, (4, 1, 0), (1, 0, 0)), "no solid cell" },
        { "a placement between cells", Level(0, (1, 0, 0), (2, 1.5f, 0)), "not on whole cells" },
        { "a tile between cells", Level(0, (1, 0, 0), (6, 1, 0)), "not on whole cells" },
        { "a placement far out", Level(0, (1, 0, 0), (2, 0, 1e6f)), "far beyond" },
        { "a tile far out", Level(0, (1, 0, 0), (7, 1, 0)), "far beyond" },
        { "a row as wide as the field", Level(0, (5, 0, 0), (1, 0, 1)), null },
        { "a row one wider than the field", Level(0, (5, 0, 0), (1, LevelLimits.FieldColumns, 0)), "larger than" },
        { "that row turned upright fits", Level(1, (5, 0, 0), (1, LevelLimits.FieldColumns, 0)), null },
        { "a column taller than the field", Level(0, (1, 0, 0), (2, 0, LevelLimits.FieldRows)), "larger than" },
        { "that column turned on its side", Level(3, (1, 0, 0), (2, 0, LevelLimits.FieldRows)), "larger than" },
        { "that column turned half way", Level(2, (1, 0, 0), (2, 0, LevelLimits.FieldRows)), "larger than" },
        { "a chain joined through sockets, one placement left out", LeftOut(Level(0, (8, 0, 0), (8, 1, 0), (1, 2, 0))), null },
        { "the placement that linked the rest left out", LeftOut(Level(0, (8, 0, 0), (1, 1, 0), (1, 4, 0))), "joins none of the others" },
        { "unlinked pieces with nothing left out are not judged on links", Level(0, (1, 0, 0), (1, 4, 0)), null },
        { "more tiles than the field has cells", Level(0, Enumerable.Range(0, LevelLimits.FieldRows + 1).Select(y => (5, 0f, (float)(y % 3))).ToArray()), "more tiles" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_that_could_never_be_cleared_is_named_with_its_fault(string what, LevelData level, string? fault)
    {
        var problem = LevelCheck.Problem(level, Piece);

        // The label and the problem go into the message because a bare null check would not say
        // which case failed. With a fault expected, a null problem becomes "(none)", so the
        // failure shows that nothing was reported.
        if (fault == null) Assert.True(problem == null, what + ": " + problem);
        else Assert.Contains(fault, problem ?? "(none)", StringComparison.Ordinal);
    }

    public static TheoryData<int> Shipped => ShippedLevels.Numbers;

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_shipped_level_passes_the_load_check(int number)
    {
        using var c = new CatalogueHost(ResourceFolder.Shipped());
        c.LoadLists();
        c.Mode = GameMode.Classic;
        var level = c.Levels.GetLevelData(GameMode.Classic, number);

        // Checked first, so that a level that cannot be read fails here and not inside LevelCheck.
        Assert.NotNull(level);
        Assert.Null(LevelCheck.Problem(level, c.Levels.GetPieceData));
    }
}
