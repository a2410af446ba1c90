using System.Numerics;
using Pavimo.Board;
using Pavimo.Play;

namespace Pavimo.Tests.Board;

/// <summary>
/// A snap at the field's edge carries the piece snapped to onto the field with the dropped one. Undo put
/// back only the dropped piece and left the other moved; it puts back both, redo moves both again, and the
/// saved board keeps the two as one move.
/// </summary>
public class CarriedUndoTests
{
    /// <summary>Piece 0: a cell with a socket to its right; piece 1: one cell; piece 2: a cell with a socket to its left, so one snap does not clear.</summary>
    static BoardSet Three => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Piece(3, (0, 0, 0), (1, -1, 0))
        .Level(0, (1, -1, 0), (2, 0, 0), (3, 1, 0));

    static void Place(BoardFixture board, int piece, Vector2 at)
    {
        board.Pieces[piece].Transform.Position = new Vector3(at, 0);
        board.PlayGround.UpdateTilesOrder();
    }

    static Vector2 At(TileGroup piece) => new(piece.Transform.Position.X, piece.Transform.Position.Y);

    [Fact]
    public void Undo_and_redo_move_the_piece_a_snap_carried_along_and_the_saved_board_keeps_it()
    {
        // At 1400 x 800 the field ends at x 15.33: piece 0's socket lies past it, so the pair moves in a cell.
        using var board = new BoardFixture(Three, window: (1400, 800));
        Vector2 first = new(14.4f, 0.2f), dropped = new(-3, -3);
        Place(board, 0, first);
        Place(board, 1, dropped);
        Place(board, 2, new Vector2(-8, 5));
        var history = board.Play.SceneObject.GetComponent<DropHistory>()!;
        var socket = board.TilesOf(board.Pieces[0]).Single(t => t.Type == TileType.Hide).Transform.Position;

        board.Drag(board.TilesOf(board.Pieces[1]).Single(), socket + new Vector3(0.2f, -0.15f, 0));
        Vector2 carried = At(board.Pieces[0]), rest = At(board.Pieces[1]);
        Assert.True(Vector2.Distance(carried, first - new Vector2(1, 0)) < 1e-3f, $"the pair did not move in: {carried}");
        Assert.False(board.Play.IsCleared);

        var saved = SavedBoard.Of(board.Run.World).Read(board.Levels.LevelCount);
        Assert.NotNull(saved);
        Assert.Equal([(1, false), (0, true)], saved!.Done.Select(m => (m.Piece, m.WithPrevious)));
        // Taken up again as a resumed board takes it, the history is the same one move.
        history.Restore(board.PlayGround, [.. board.Pieces], saved.Done, saved.Undone);
        List<SavedMove> done = [], undone = [];
        history.CopyTo(done, undone);
        Assert.Equal(saved.Done, done);
        Assert.Equal(1, history.UndoCount);

        Assert.True(history.Undo());
        Assert.Equal(first, At(board.Pieces[0]));
        Assert.Equal(dropped, At(board.Pieces[1]));

        Assert.True(history.Redo());
        Assert.Equal(carried, At(board.Pieces[0]));
        Assert.Equal(rest, At(board.Pieces[1]));
    }
}
