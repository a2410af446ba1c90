using System.Numerics;
using Pavimo.Tests.Board;

namespace Pavimo.Tests.Helping;

/// <summary>Levels of two pieces each (a solid cell with a socket to its right, filled by a one-cell piece) and their solution.</summary>
public static class PairLevels
{
    public static BoardSet Set(int count)
    {
        var set = new BoardSet();
        for (int n = 1; n <= count; n++)
            set.Piece(n, (0, 0, 0), (1, 1, 0)).Piece(100 + n, (0, 0, 0)).Level(0, (n, 0, 0), (100 + n, 1, 0));
        return set;
    }

    /// <summary>Drags the single cell into the socket, clearing the level.</summary>
    public static void Solve(BoardFixture board)
    {
        var holder = board.Pieces[0];
        holder.Transform.Position = new Vector3(-3, -2, 0);
        board.Pieces[1].Transform.Position = new Vector3(2, 3, 0);
        board.PlayGround.UpdateTilesOrder();
        board.Drag(board.TilesOf(board.Pieces[1]).First(), holder.Transform.Position + new Vector3(1.3f, -0.2f, 0));
        Assert.True(board.Play.IsCleared, "the level was not cleared");
    }
}
