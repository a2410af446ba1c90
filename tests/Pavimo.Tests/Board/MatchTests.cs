using System.Numerics;
using Pavimo.Board;

namespace Pavimo.Tests.Board;

public class MatchTests
{
    /// <summary>An L of a solid cell with a socket to its right, a cell filling it, and a bar standing on the right.</summary>
    static BoardSet Figure => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Piece(3, (0, 0, 0), (0, 0, 1))
        .Level(0, (1, 0, 0), (2, 1, 0), (3, 2, 0));

    static void Assemble(BoardFixture board, Vector3 shift)
    {
        foreach (var p in board.Pieces) p.Transform.Position = p.OriginPos + shift;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(-7.25f, 2.5f, 0f, 0f, true)]
    [InlineData(3.125f, -4.75f, 0.5f, 0f, true)]
    [InlineData(3.125f, -4.75f, 0f, -0.5f, true)]
    [InlineData(3.125f, -4.75f, -0.5f, 0f, true)]
    [InlineData(0f, 0f, 0.34375f, 0.34375f, true)]
    [InlineData(3.125f, -4.75f, 0.515625f, 0f, false)]
    [InlineData(3.125f, -4.75f, 0f, 0.515625f, false)]
    [InlineData(0f, 0f, 0.375f, 0.375f, false)]
    [InlineData(1.5f, 1.5f, 1f, 0f, false)]
    public void The_figure_matches_anywhere_with_each_cell_within_half_a_tile(float sx, float sy, float dx, float dy, bool matches)
    {
        using var board = new BoardFixture(Figure);
        Assemble(board, new Vector3(sx, sy, 0));
        // Piece 1 lies right of the lower-left corner, so moving it does not move the corner.
        board.Pieces[1].Transform.Position += new Vector3(dx, dy, 0);
        Assert.Equal(matches, board.Play.IsMatchGround());
        Assert.Equal(matches, board.CompleteGround.Tiles.All(t => t.IsMatched));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Pieces_of_one_shape_may_fill_each_others_place(bool swapped, bool twoIds)
    {
        var set = new BoardSet()
            .Piece(1, (0, 0, 0), (0, 1, 0))
            .Piece(2, (0, 0, 0), (0, 1, 0))
            .Piece(3, (0, 0, 0), (1, 1, 0), (1, 2, 0))
            .Level(0, (1, 0, 0), (3, 1, 0), (twoIds ? 2 : 1, 3, 0));
        using var board = new BoardFixture(set);
        Assemble(board, new Vector3(-2, 1, 0));
        var a = board.Pieces[0];
        var b = board.Pieces[2];
        if (swapped) (a.Transform.Position, b.Transform.Position) = (b.Transform.Position, a.Transform.Position);
        Assert.True(board.Play.IsMatchGround());
        // A piece of another shape in that place does not match.
        (a.Transform.Position, board.Pieces[1].Transform.Position) = (board.Pieces[1].Transform.Position, a.Transform.Position);
        Assert.False(board.Play.IsMatchGround());
    }

    [Fact]
    public void A_target_without_tiles_always_matches()
    {
        using var board = new BoardFixture(Figure);
        board.Pieces[0].Transform.Position = new Vector3(4, 4, 0);
        Assert.False(board.Play.IsMatchGround());
        board.CompleteGround.Tiles.Clear();
        Assert.True(board.Play.IsMatchGround());
    }

    [Fact]
    public void A_socket_out_of_place_spoils_the_match()
    {
        using var board = new BoardFixture(Figure);
        Assemble(board, Vector3.Zero);
        Assert.True(board.Play.IsMatchGround());
        // Piece 0's socket is matched by nothing else: another socket-bearing piece must take its place.
        var socket = board.TilesOf(board.Pieces[0]).First(t => t.Type == TileType.Hide);
        socket.Type = TileType.Default;
        Assert.False(board.Play.IsMatchGround());
    }
}
