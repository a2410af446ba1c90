/*
 * Checks which levels are refused, and with what message. Grids that can be written as text run
 * through LevelGenerator, which also compares levels with each other. Faults in sockets, position
 * or rotation are built by hand from PieceShape and PiecePlacement and given straight to
 * LevelValidator. Those tests use Shape, Level and the two shared shapes, and mostly keep
 * everything else valid so that a single error remains.
 */
using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class LevelValidatorTests
{
    /// <summary>
    /// A grid may break several rules at once, so each row names only the message it is there for.
    /// In "AB/AB" both pieces are upright dominoes, but the link between them makes their sockets
    /// differ, so a player could not tell which of the two belongs on which side.
    /// </summary>
    public static TheoryData<string, string> BadGrids => new()
    {
        { "AA.BB", "not one snap-connected figure: B cannot be joined to A" },
        { "AAA/.../BBB", "not one snap-connected figure: B cannot be joined to A" },
        { "AAAA/BBBB", "piece A: is 4 x 1 cells" },
        { "AB/AB/AB/A.", "piece A: is 1 x 4 cells" },
        { "ABCDE/FGHIJ", "has 10 pieces" },
        { "AAABBBCC", "the figure is 8 x 1 cells" },
        { "A/A/A/B/B/B/C/C", "the figure is 1 x 8 cells" },
        { "A.A/BBB", "piece A: its cells fall apart" },
        { "AB/AB", "pieces A, B look the same but carry different sockets" },
        { "AAAA", "has 1 pieces" },
    };

    [Theory]
    [MemberData(nameof(BadGrids))]
    public void Rejects_a_level_that_cannot_be_played(string rows, string expected)
    {
        var errors = LevelGenerator.Generate(LevelTexts.One(rows)).Errors;

        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("AAB/..B")]
    [InlineData("AAA/BB.")]
    [InlineData("A.B/ACB/CCC")]
    [InlineData("AAA/ABA/AAA")]
    [InlineData("A.B.C/DDEEE/D....")]
    public void Accepts_a_playable_level(string rows)
    {
        Assert.Empty(LevelGenerator.Generate(LevelTexts.One(rows)).Errors);
    }

    [Fact]
    public void Errors_name_the_level_and_the_piece()
    {
        var text = LevelTexts.One("AAB/..B") + "level Second r=0\nAAAA\nB...\n";

        var error = Assert.Single(LevelGenerator.Generate(text).Errors);

        Assert.StartsWith("level 2 \"Second\" (line 4): piece A:", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second text is the first one unchanged, moved two columns to the right, or with the
    /// letters A and B swapped. None of these makes a new level, and neither does the r=1 in its
    /// header.
    /// </summary>
    [Theory]
    [InlineData("AAB/..B", "AAB/..B")]
    [InlineData("AAB/..B", "..AAB/....B")]
    [InlineData("A.B/ACB/CCC", "B.A/BCA/CCC")]
    public void Rejects_a_level_that_repeats_the_figure_and_cuts_of_another(string first, string second)
    {
        var text = LevelTexts.One(first) + $"level Again r=1\n{second.Replace('/', '\n')}\n";

        var error = Assert.Single(LevelGenerator.Generate(text).Errors);

        Assert.Equal("levels 1, 2 have the same figure and the same cuts", error);
    }

    [Fact]
    public void Accepts_one_figure_cut_two_ways()
    {
        // Both grids fill the same four cells, but the corner cell joins the upright piece in one
        // and the flat piece in the other.
        var text = LevelTexts.One("AAB/..B") + "level Again r=0\nABB\n..B\n";

        Assert.Empty(LevelGenerator.Generate(text).Errors);
    }

    [Fact]
    public void Rejects_two_pieces_filling_one_cell()
    {
        var domino = Shape((TileKind.Solid, 0, 0), (TileKind.Solid, 1, 0), (TileKind.Socket, 2, 0));
        // A covers x = -1 and 0, B covers x = 0 and 1, so they collide at (0, 0).
        var level = Level(new PiecePlacement('A', domino, new Cell(-1, 0)), new PiecePlacement('B', domino, new Cell(0, 0)));

        Assert.Contains(LevelValidator.Validate(level), e => e.Contains("pieces A and B both fill cell (0, 0)", StringComparison.Ordinal));
    }

    [Fact]
    public void Rejects_touching_pieces_that_carry_no_socket()
    {
        var cell = Shape((TileKind.Solid, 0, 0));
        var level = Level(new PiecePlacement('A', cell, new Cell(0, 0)), new PiecePlacement('B', cell, new Cell(1, 0)));

        var errors = LevelValidator.Validate(level);

        Assert.Contains(errors, e => e.Contains("pieces A and B touch but neither carries a socket", StringComparison.Ordinal));
        // Joining goes through sockets, so the missing socket also leaves B unconnected and two
        // errors are expected.
        Assert.Contains(errors, e => e.Contains("B cannot be joined to A", StringComparison.Ordinal));
        // The editor names the pieces from the findings, not from their words.
        Assert.Equal([(LevelRule.TouchWithoutSocket, "AB"), (LevelRule.NotConnected, "B")],
            LevelValidator.Findings(level).Select(f => (f.Rule, new string([.. f.Pieces]))));
    }

    [Fact]
    public void Rejects_a_socket_outside_the_figure()
    {
        var withStraySocket = Shape((TileKind.Solid, 0, 0), (TileKind.Socket, 1, 0), (TileKind.Socket, 0, 1));
        // With A at (-1, 0), its socket at (1, 0) lands on B's cell (0, 0) and is valid, while the
        // one at (0, 1) lands on the empty cell (-1, 1).
        var level = Level(new PiecePlacement('A', withStraySocket, new Cell(-1, 0)), new PiecePlacement('B', Domino, new Cell(0, 0)));

        var error = Assert.Single(LevelValidator.Validate(level));

        Assert.Contains("piece A: socket at (-1, 1) is not on a cell of another piece", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Rejects_a_figure_off_the_origin()
    {
        // The solid cells are x = 2, 3 and 4, which puts the centre at 3. The socket still lands
        // on B, so the position is the only fault.
        var level = Level(new PiecePlacement('A', CellWithSocket, new Cell(2, 0)), new PiecePlacement('B', Domino, new Cell(3, 0)));

        var error = Assert.Single(LevelValidator.Validate(level));

        Assert.Contains("the figure's centre (3, 0) is more than half a cell from the origin", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Rejects_a_rotation_outside_quarter_turns(int rotation)
    {
        // The cells x = -1, 0 and 1 are centred and linked, leaving the rotation as the only
        // fault. The values tried lie just outside the range 0 to 3.
        var level = Level(new PiecePlacement('A', CellWithSocket, new Cell(-1, 0)), new PiecePlacement('B', Domino, new Cell(0, 0))) with { Rotation = rotation };

        var error = Assert.Single(LevelValidator.Validate(level));

        Assert.Contains($"r={rotation}", error, StringComparison.Ordinal);
    }

    // A lone cell carrying a socket on its right, and a plain domino starting there.
    private static readonly PieceShape CellWithSocket = Shape((TileKind.Solid, 0, 0), (TileKind.Socket, 1, 0));
    private static readonly PieceShape Domino = Shape((TileKind.Solid, 0, 0), (TileKind.Solid, 1, 0));

    private static PieceShape Shape(params (TileKind Kind, int X, int Y)[] tiles) =>
        new(tiles.Select(t => new PieceTile(t.Kind, t.X, t.Y)));

    private static BuiltLevel Level(params PiecePlacement[] pieces) => new(1, "Test", 0, 1, pieces);
}
