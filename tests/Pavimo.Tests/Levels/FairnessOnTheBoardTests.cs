using System.Numerics;
using Pavimo.Puzzles;
using Pavimo.Tests.Board;

namespace Pavimo.Tests.Levels;

/// <summary>The tool's verdict on every covering is the verdict of the game's own board, turned levels included.</summary>
public sealed class FairnessOnTheBoardTests
{
    public static TheoryData<string, int> Levels => new()
    {
        { "AAB", 0 },
        { "AAB", 1 },
        { "A.B.C/DDEEE", 2 },
        // A socket pushed off the figure moves its lower-left corner.
        { "AAA/BBC/BBC", 0 },
        { "AAA/BBC/BBC", 3 },
        { "AB/AB", 1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_covering_clears_on_the_board_exactly_when_the_tool_says_so(string rows, int rotation)
    {
        var level = LevelTexts.Build(rows) with { Rotation = rotation };
        var coverings = CoveringSearch.Find(level.Pieces);
        Assert.True(coverings.Count > 1, "the fixture should have more than one covering");

        using var board = new BoardFixture(Board(level));
        var pieces = board.Pieces;
        var verdicts = new List<(bool Tool, bool Game)>();
        foreach (var covering in coverings)
        {
            // Somewhere off the home place, as a player would build it.
            var shift = new Vector3(-1.5f, 2.5f, 0);
            for (var i = 0; i < level.Pieces.Count; i++)
            {
                var moved = Turn(covering.Origins[i].Minus(level.Pieces[i].Origin), rotation);
                pieces[i].Transform.Position = pieces[i].OriginPos + new Vector3(moved.X, moved.Y, 0) + shift;
            }

            verdicts.Add((FairnessCheck.Clears(level, covering), board.Play.IsMatchGround()));
        }

        Assert.All(verdicts, v => Assert.Equal(v.Tool, v.Game));
        Assert.Contains(verdicts, v => v.Game);
        Assert.Contains(verdicts, v => !v.Game);
    }

    /// <summary>The level as piece and level files: one id per distinct piece, placed at its origin.</summary>
    private static BoardSet Board(BuiltLevel level)
    {
        var set = new BoardSet();
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var placements = new List<(int, float, float)>();
        foreach (var piece in level.Pieces)
        {
            if (!ids.TryGetValue(piece.Shape.Key, out var id))
            {
                id = ids.Count + 1;
                ids[piece.Shape.Key] = id;
                set.Piece(id, piece.Shape.Tiles.Select(t => ((int)t.Kind, (float)t.X, (float)t.Y)).ToArray());
            }

            placements.Add((id, piece.Origin.X, piece.Origin.Y));
        }

        return set.Level(level.Rotation, placements.ToArray());
    }

    /// <summary>The game turns the ground by -90 degrees per count.</summary>
    private static Cell Turn(Cell cell, int quarterTurns)
    {
        for (var i = 0; i < quarterTurns; i++)
        {
            cell = new Cell(cell.Y, -cell.X);
        }

        return cell;
    }
}
