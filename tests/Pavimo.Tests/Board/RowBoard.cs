using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Board;

/// <summary>
/// Three in a row: piece 0 a solid cell with a socket to its right, piece 1 the same (it fills that
/// socket), piece 2 one cell that fills piece 1's socket. One snap alone never clears the level. The
/// pieces start apart, one of them above the others.
/// </summary>
public static class RowBoard
{
    public static BoardSet Set => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0), (1, 1, 0))
        .Piece(3, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0), (3, 2, 0));

    public static BoardFixture Open()
    {
        var board = new BoardFixture(Set);
        board.Pieces[0].Transform.Position = new Vector3(-3, -3, 0);
        board.Pieces[1].Transform.Position = new Vector3(2, 3, 0);
        board.Pieces[2].Transform.Position = new Vector3(3, -3, 0);
        board.PlayGround.UpdateTilesOrder();
        return board;
    }
}
