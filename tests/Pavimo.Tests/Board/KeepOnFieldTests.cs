using System.Numerics;
using Pavimo.Board;

namespace Pavimo.Tests.Board;

/// <summary>
/// A piece let go where it cannot be seen or reached comes back onto the field by the shortest whole-cell
/// shift. The play camera shows x from -6 to 6 and y from -8.33 to 13; the target corner covers x 1.33 to
/// 5.6, y 6.23 to 11.17; the hint button x -3.63 to -2.03, y -7.93 to -6.33; the options button x -5.53 to
/// -4.13, y 10.97 to 12.37; the retry button x -0.8 to 0.8 on the hint button's rows (one cell is 60 screen pixels).
/// </summary>
public class KeepOnFieldTests
{
    /// <summary>Piece 0: a solid cell with a socket to its right; piece 1: one solid cell.</summary>
    static BoardSet Pair => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0));

    /// <summary>The piece dragged, where its origin is let go, and where it then rests.</summary>
    public static TheoryData<int, Vector2, Vector2> Drops => new()
    {
        // Lying legally: it stays just where it was let go, off the whole-cell grid included.
        { 1, new(-2.2f, 1.3f), new(-2.2f, 1.3f) },
        { 1, new(5.45f, -7.8f), new(5.45f, -7.8f) },
        // A socket may hang over the edge; only solid cells must be on the field.
        { 0, new(5.4f, 0), new(5.4f, 0) },
        // Half over the left or right edge.
        { 1, new(-5.8f, 0), new(-4.8f, 0) },
        { 1, new(6.4f, 0.25f), new(5.4f, 0.25f) },
        { 0, new(-6.2f, 2), new(-5.2f, 2) },
        // Below the bottom and above the top.
        { 1, new(1.4f, -8.5f), new(1.4f, -7.5f) },
        { 1, new(-1, 13.2f), new(-1, 12.2f) },
        // Let go outside the window altogether.
        { 1, new(-7.4f, -1), new(-5.4f, -1) },
        { 1, new(4.5f, -11.6f), new(4.5f, -7.6f) },
        // Under the target corner, under a bottom button (the hint's, the undo's), under the options button.
        { 1, new(4.5f, 7.5f), new(4.5f, 5.5f) },
        { 1, new(-2.5f, -7.5f), new(-1.5f, -7.5f) },
        { 1, new(2.5f, -7.5f), new(1.5f, -7.5f) },
        { 1, new(-4.5f, 11.8f), new(-3.5f, 11.8f) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_piece_that_does_not_snap_comes_to_rest_on_the_visible_field(int piece, Vector2 letGo, Vector2 rest)
    {
        using var board = new BoardFixture(Pair);
        // The other piece lies far from every drop, so nothing snaps.
        board.Pieces[1 - piece].Transform.Position = new Vector3(piece == 0 ? -3 : 0.5f, piece == 0 ? -3 : -2.5f, 0);
        board.Pieces[piece].Transform.Position = new Vector3(0, 2, 0);
        board.PlayGround.UpdateTilesOrder();
        var moved = board.Pieces[piece];
        var grip = board.TilesOf(moved).First(t => t.Type == TileType.Default);

        board.Drag(grip, new Vector3(letGo, 0));

        Assert.Null(board.PlayGround.SelectedGroup);
        var p = moved.Transform.Position;
        Assert.True(Vector2.Distance(rest, new Vector2(p.X, p.Y)) < 1e-3f, $"expected it at {rest}, it rests at {p}");
        // It can be picked up again where it now lies.
        board.Press(grip.Transform.Position);
        Assert.Same(moved, board.PlayGround.SelectedGroup);
        board.Release();
    }
}
