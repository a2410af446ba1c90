using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Tests.Board;

/// <summary>
/// In a landscape window the field takes the screen beside the side column: a piece may be let go
/// anywhere on it and stays there, and one let go over the column (the target figure, the level number,
/// the buttons) or past the window's edge comes back onto the field, by pointer and by keyboard, after a
/// snap too. At 1400 x 800 the field shows x from -15.33 to 15.33 and y from -10.67 to 10.67; at
/// 2560 x 1080 x from -21.95 to 21.95 (one cell is 60 screen pixels, the column 400).
/// </summary>
public class WideFieldTests
{
    /// <summary>Piece 0: a solid cell with a socket to its right; piece 1: one solid cell.</summary>
    static BoardSet Pair => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0));

    static void Place(BoardFixture board, int piece, Vector2 at)
    {
        board.Pieces[piece].Transform.Position = new Vector3(at, 0);
        board.PlayGround.UpdateTilesOrder();
    }

    static void AssertAt(Vector2 expected, TileGroup piece, string what)
    {
        var p = piece.Transform.Position;
        Assert.True(Vector2.Distance(expected, new Vector2(p.X, p.Y)) < 1e-3f, $"{what}: expected {expected}, was {p}");
    }

    /// <summary>The window, where the one-cell piece is let go, and where it then rests.</summary>
    public static TheoryData<int, int, Vector2, Vector2> Drops => new()
    {
        // The field's far corners, which a portrait screen does not have: it stays where it was let go.
        { 1400, 800, new(-14.7f, 10.1f), new(-14.7f, 10.1f) },
        { 1400, 800, new(14.75f, -10.1f), new(14.75f, -10.1f) },
        { 1400, 800, new(-14.7f, -10.1f), new(-14.7f, -10.1f) },
        { 2560, 1080, new(-21.4f, 10.1f), new(-21.4f, 10.1f) },
        { 2560, 1080, new(21.4f, -10.1f), new(21.4f, -10.1f) },
        // Over the side column: under the target figure, the level number, the buttons.
        { 1400, 800, new(18.5f, 7.5f), new(14.5f, 7.5f) },
        { 1400, 800, new(19, -9.5f), new(14, -9.5f) },
        { 2560, 1080, new(25.2f, 0.2f), new(21.2f, 0.2f) },
        // Half over the field's edge beside the column, past the top, past the left edge of the window.
        { 1400, 800, new(15.2f, 1), new(14.2f, 1) },
        { 1400, 800, new(3, 10.6f), new(3, 9.6f) },
        { 2560, 1080, new(-23.3f, -2), new(-21.3f, -2) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_piece_let_go_anywhere_on_the_wide_field_stays_and_off_it_comes_back(int width, int height, Vector2 letGo, Vector2 rest)
    {
        using var board = new BoardFixture(Pair, window: (width, height));
        Place(board, 0, new Vector2(0.5f, -2.5f));
        Place(board, 1, new Vector2(0, 2));
        var moved = board.Pieces[1];
        var grip = board.TilesOf(moved).Single();

        board.Drag(grip, new Vector3(letGo, 0));

        Assert.Null(board.PlayGround.SelectedGroup);
        AssertAt(rest, moved, "the dropped piece");
        // It can be picked up again where it now lies.
        board.Press(grip.Transform.Position);
        Assert.Same(moved, board.PlayGround.SelectedGroup);
        board.Release();
    }

    /// <summary>Where piece 0 lies, and where the pair rests once piece 1 has snapped into its socket.</summary>
    public static TheoryData<int, int, Vector2, Vector2> Snaps => new()
    {
        // The socket over the field's edge beside the column: the pair moves in by one cell.
        { 1400, 800, new(14.4f, 0.2f), new(13.4f, 0.2f) },
        { 2560, 1080, new(21, -3), new(20, -3) },
        // The socket far out on the left: the pair stays where the snap put it.
        { 1400, 800, new(-14.5f, 9.5f), new(-14.5f, 9.5f) },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_snap_at_the_wide_field_s_edge_keeps_the_pair_on_the_field(int width, int height, Vector2 first, Vector2 rest)
    {
        using var board = new BoardFixture(Pair, window: (width, height));
        Place(board, 0, first);
        Place(board, 1, new Vector2(-3, -3));
        int snaps = 0;
        board.PlayGround.Snapped += _ => snaps++;
        var cell = board.TilesOf(board.Pieces[1]).Single();
        var socket = board.TilesOf(board.Pieces[0]).Single(t => t.Type == TileType.Hide).Transform.Position;

        board.Drag(cell, socket + new Vector3(0.2f, -0.15f, 0));

        Assert.Equal(1, snaps);
        AssertAt(rest, board.Pieces[0], "the piece snapped to");
        AssertAt(rest + new Vector2(1, 0), board.Pieces[1], "the piece dropped");
        Assert.True(board.Play.IsCleared, "the moved pair no longer matches");
    }

    static void Tap(BoardFixture board, Key key)
    {
        board.Host.Tap(key);
        board.Host.Frame();
    }

    [Fact]
    public void A_piece_carried_by_keys_into_the_side_column_comes_back_onto_the_field()
    {
        using var board = new BoardFixture(Pair, window: (1400, 800));
        Place(board, 0, new Vector2(-10, -5));
        Place(board, 1, new Vector2(12, 4));
        var hand = board.Play.SceneObject.GetComponent<PieceHand>()!;
        var moved = board.Pieces[1];
        for (int i = 0; i < 20 && hand.Focused != moved; i++) Tap(board, Key.Tab);
        Assert.Same(moved, hand.Focused);

        Tap(board, Key.Enter);
        Assert.True(hand.Holding);
        // Six cells right: from x 12 to 18, past the field's edge at 15.33 and into the column.
        for (int i = 0; i < 6; i++) Tap(board, Key.Right);
        Tap(board, Key.Enter);

        Assert.False(hand.Holding);
        AssertAt(new Vector2(14, 4), moved, "the carried piece");
    }
}
