/*
 * Checks how built levels divide the edges between pieces and where their cells land. Each test
 * builds a level from rows of letters through LevelTexts, then maps the world cells back to column
 * and row, so expectations can be read off the drawing. Each test builds its own level, so they
 * can run in any order.
 */
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class SocketGenerationTests
{
    // rows ('/'-separated), sockets line, piece, expected socket cells of that piece as "column,row" in the grid.
    public static TheoryData<string, string?, char, string> Cases => new()
    {
        { "AAA/BB.", null, 'A', "0,1 1,1" },
        { "AAA/BB.", null, 'B', "" },
        { "AAA/BB.", "B>A", 'B', "0,0 1,0" },
        { "AAA/BB.", "B>A", 'A', "" },
        { "ABB/A.B", null, 'B', "0,0" },
        { "AB", null, 'A', "1,0" },
        { "AB", null, 'B', "" },
        { "ABC", "B>AC", 'B', "0,0 2,0" },
        { "ABC", null, 'B', "2,0" },
        { "ABC", "C>B", 'C', "1,0" },
        { "ABC", "C>B", 'B', "" },
        { "AAA/ABA/AAA", null, 'A', "1,1" },
        { "AAB/AAB/CCB", null, 'A', "2,0 2,1 0,2 1,2" },
        { "AAB/AAB/CCB", null, 'B', "1,2" },
        { "AAB/AAB/CCB", "B>AC", 'B', "1,0 1,1 1,2" },
    };

    /// <summary>
    /// In the cases without a sockets line, the piece with more cells holds the socket, and on
    /// equal size the earlier letter does. In ABB/A.B, B has three cells against two, so B gets
    /// 0,0. A line such as "B&gt;A" turns that round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_owner_gets_a_socket_on_every_bordering_cell_and_nowhere_else(string rows, string? sockets, char letter, string expected)
    {
        var level = LevelTexts.Build(rows, sockets);

        var actual = LevelTexts.Piece(level, letter).WorldSockets.Select(c => LevelTexts.ToGrid(level, rows, c)).ToHashSet();

        var wanted = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToHashSet();
        // Sets have no order, so both sides are sorted, by column and then row, before they are
        // compared as sequences.
        Assert.Equal(wanted.Order(), actual.Order());
    }

    [Fact]
    public void The_solid_cells_stay_where_the_grid_put_them()
    {
        const string rows = "AAB/AAB/CCB";
        var level = LevelTexts.Build(rows);

        foreach (var piece in level.Pieces)
        {
            var cells = piece.WorldSolids.Select(c => LevelTexts.ToGrid(level, rows, c)).ToHashSet();
            Assert.Equal(LevelTexts.GridCells(rows, piece.Letter).Order(), cells.Order());
        }
    }

    /// <summary>
    /// Y grows upwards while rows are written top first: in AAA/BBB the upper bar has its origin at
    /// y 1, the lower at y 0.
    /// </summary>
    [Theory]
    [InlineData("AAA/BBB", 0, 1, 0, 0)]
    [InlineData("AB", 0, 0, 1, 0)]
    [InlineData("AA/BB", 0, 1, 0, 0)]
    [InlineData("AAA/ABA/AAA", 0, 0, 0, 0)]
    public void Pieces_and_figure_are_centred(string rows, int ax, int ay, int bx, int by)
    {
        var level = LevelTexts.Build(rows);

        Assert.Equal(new Cell(ax, ay), LevelTexts.Piece(level, 'A').Origin);
        Assert.Equal(new Cell(bx, by), LevelTexts.Piece(level, 'B').Origin);
        // Solids are offsets from the piece's own origin, so a bar three wide must reach from -1
        // to 1.
        Assert.All(level.Pieces, p => Assert.All(p.Shape.Solids, c => Assert.InRange(Math.Abs(c.X), 0, 1)));
    }
}
