using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Board;

public class SnapTests
{
    /// <summary>Piece 0: a solid cell with a socket to its right; piece 1: one solid cell that fills it.</summary>
    static BoardSet Pair => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0));

    static Tile Cell(BoardFixture board, int piece, TileType type) => board.TilesOf(board.Pieces[piece]).First(t => t.Type == type);

    static void Place(BoardFixture board, int piece, float x, float y)
    {
        board.Pieces[piece].Transform.Position = new Vector3(x, y, 0);
        board.PlayGround.UpdateTilesOrder();
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
    }

    /// <summary>After every release each tile rests at 100 + x - y of its rounded position.</summary>
    static void AssertRestingOrders(BoardFixture board)
    {
        foreach (var t in board.PlayGround.Tiles)
        {
            var p = t.Transform.Position;
            int order = 100 + (int)Math.Round((double)p.X, MidpointRounding.ToEven) - (int)Math.Round((double)p.Y, MidpointRounding.ToEven);
            Assert.Equal(order, t.Base!.Order);
            Assert.Equal(order, t.OriginSortOrder);
        }
    }

    Vector3[] Positions(BoardFixture board) => board.Pieces.Select(p => p.Transform.Position).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_empty_space_or_a_lone_socket_picks_up_nothing(bool onSocket)
    {
        using var board = new BoardFixture(Pair);
        Place(board, 0, -2.5f, -2);
        Place(board, 1, 2, 2);
        var before = Positions(board);
        var orders = board.PlayGround.Tiles.Select(t => t.Base!.Order).ToArray();
        board.Press(onSocket ? Cell(board, 0, TileType.Hide).Transform.Position : new Vector3(0, -4, 0));
        Assert.Null(board.PlayGround.SelectedGroup);
        board.MoveTo(new Vector3(1, 1, 0));
        board.Release();
        Assert.Equal(before, Positions(board));
        Assert.Equal(orders, board.PlayGround.Tiles.Select(t => t.Base!.Order).ToArray());
    }

    /// <summary>
    /// Piece 1's cell lies over piece 0's cell (solid or socket) at an offset, and the press falls
    /// between them: the solid cell drawn on top is lifted, whatever the piece numbers.
    /// </summary>
    [Theory]
    [InlineData(TileType.Default, 0.2f, -0.1f, 1)] // same order: the later piece draws on top
    [InlineData(TileType.Hide, 0.2f, -0.1f, 1)] // only one solid cell is hit
    [InlineData(TileType.Default, -0.8f, 0f, 0)] // piece 1 rounds one column left: a lower order, drawn under
    public void Where_pieces_overlap_the_piece_drawn_on_top_is_picked_up(TileType firstPieceCell, float dx, float dy, int picked)
    {
        using var board = new BoardFixture(Pair);
        Place(board, 0, -1, -1);
        var under = Cell(board, 0, firstPieceCell).Transform.Position;
        Place(board, 1, under.X + dx, under.Y + dy);
        var before = Positions(board);
        var orders = board.PlayGround.Tiles.Select(t => t.OriginSortOrder).ToArray();
        board.Press(under + new Vector3(dx / 2, dy / 2, 0));

        var piece = board.Pieces[picked];
        Assert.Same(piece, board.PlayGround.SelectedGroup);
        AssertNear(before[picked], piece.Transform.Position);
        AssertNear(before[1 - picked], board.Pieces[1 - picked].Transform.Position);
        var tiles = board.PlayGround.Tiles;
        for (int i = 0; i < tiles.Count; i++)
            Assert.Equal(orders[i] + (tiles[i].GroupIndex == picked ? 100 : 0), tiles[i].Base!.Order);
        board.Release();
        AssertRestingOrders(board);
    }

    /// <summary>
    /// The mouse keeps the gripped point of the piece under the pointer all the way; a finger would hide
    /// the piece, so by touch it rides one and a half cells above the finger.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.5f)]
    public void The_gripped_point_stays_under_the_mouse_and_above_a_finger(bool touch, float above)
    {
        using var board = new BoardFixture(Pair);
        Place(board, 0, -3, -2);
        Place(board, 1, 2, 3);
        var piece = board.Pieces[1];
        var grip = Cell(board, 1, TileType.Default).Transform.Position + new Vector3(0.2f, -0.1f, 0);
        var gripInPiece = grip - piece.Transform.Position;
        var input = board.Host.Input;
        var to = new Vector3(0.4f, 1.3f, 0);
        if (touch)
        {
            board.Host.World.Input.IsMobilePlatform = true;
            input.SetTouch(new Touch(board.Screen(grip), TouchPhase.Began));
            board.Host.Frame();
            input.SetTouch(new Touch(board.Screen(to), TouchPhase.Moved));
            board.Host.Frame();
            Assert.Same(piece, board.PlayGround.SelectedGroup);
            AssertNear(to + new Vector3(0, above, 0), piece.Transform.Position + gripInPiece);
            input.SetTouch(new Touch(board.Screen(to), TouchPhase.Ended));
            board.Host.Frame();
            input.SetTouch(null);
        }
        else
        {
            board.Press(grip);
            board.MoveTo(to);
            Assert.Same(piece, board.PlayGround.SelectedGroup);
            AssertNear(to, piece.Transform.Position + gripInPiece);
            board.Release();
        }
        Assert.Null(board.PlayGround.SelectedGroup);
        AssertNear(to + new Vector3(0, above, 0), piece.Transform.Position + gripInPiece);
    }

    [Theory]
    [InlineData(1, 0.3f, -0.2f)]
    [InlineData(1, -0.45f, 0.45f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(0, 0.3f, -0.2f)]
    [InlineData(0, -0.45f, 0.45f)]
    public void A_solid_cell_and_a_socket_meeting_centre_on_each_other(int dragged, float ex, float ey)
    {
        using var board = new BoardFixture(Pair);
        Place(board, 0, -3, -2);
        Place(board, 1, 2, 3);
        var other = board.Pieces[1 - dragged];
        var mine = Cell(board, dragged, dragged == 0 ? TileType.Hide : TileType.Default);
        var theirs = Cell(board, 1 - dragged, dragged == 0 ? TileType.Default : TileType.Hide);
        var piece = board.Pieces[dragged];
        var cellInPiece = mine.Transform.Position - piece.Transform.Position;
        var otherAt = other.Transform.Position;

        board.Drag(Cell(board, dragged, TileType.Default), theirs.Transform.Position - cellInPiece + new Vector3(ex, ey, 0));

        AssertNear(theirs.Transform.Position, mine.Transform.Position);
        Assert.Equal(otherAt, other.Transform.Position);
        Assert.Null(board.PlayGround.SelectedGroup);
        AssertRestingOrders(board);
    }

    /// <summary>
    /// Piece 0 two solid cells stacked; piece 1 a socket under a solid cell; piece 2 a socket with a solid
    /// cell (to pick it up by) three cells below it, out of the way.
    /// </summary>
    static BoardSet Refusal => new BoardSet()
        .Piece(1, (0, 0, 0), (0, 0, 1))
        .Piece(2, (1, 0, 0), (0, 0, 1))
        .Piece(3, (1, 0, 0), (0, 0, -3))
        .Level(0, (1, 0, 0), (2, 3, 0), (3, 6, 0));

    /// <summary>
    /// Piece 0 lands with one cell on piece 1's socket and the other on piece 1's solid cell; piece 2's
    /// socket, when it lies under the drop too, would take it only onto piece 1's solid cell as well.
    /// Neither snap is taken, and the piece rests at the nearest place clear of both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_socket_pairing_with_a_solid_overlap_is_refused_and_the_piece_rests_beside(bool laterSocketBelow)
    {
        using var board = new BoardFixture(Refusal);
        Place(board, 1, -2, -2);
        Place(board, 2, laterSocketBelow ? -2.2f : 3, laterSocketBelow ? -2.1f : 3);
        Place(board, 0, 2, -4);
        int snaps = 0;
        board.PlayGround.Snapped += _ => snaps++;
        board.Drag(Cell(board, 0, TileType.Default), new Vector3(-1.9f, -1.9f, 0));

        Assert.Equal(0, snaps);
        AssertNear(new Vector3(-0.9f, -1.9f, 0), board.Pieces[0].Transform.Position);
        AssertRestingOrders(board);
    }

    /// <summary>Piece 0 a solid cell with a socket to its right; piece 1 a socket with a solid cell far below it.</summary>
    static BoardSet Sockets => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (1, 0, 0), (0, 0, -3))
        .Level(0, (1, 0, 0), (2, 3, 0));

    [Fact]
    public void Socket_on_socket_never_snaps_and_the_piece_stays_where_the_pointer_let_it_go()
    {
        using var log = new LogCapture();
        using var board = new BoardFixture(Sockets);
        Place(board, 0, -3, 3);
        Place(board, 1, 1, -1);
        var piece = board.Pieces[0];
        var grip = Cell(board, 0, TileType.Default);
        var pressAt = grip.Transform.Position + new Vector3(0.2f, 0.1f, 0);
        var start = piece.Transform.Position;
        board.Press(pressAt);
        var socketInPiece = Cell(board, 0, TileType.Hide).Transform.Position - piece.Transform.Position;
        var lifted = piece.Transform.Position;
        board.MoveTo(pressAt + (new Vector3(1.15f, -0.9f, 0) - socketInPiece - lifted));
        var pointer = board.World(board.Host.Input.MousePosition);
        board.Release();

        AssertNear(pointer + (start - pressAt), piece.Transform.Position);
        Assert.False(board.Play.IsCleared);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Level Cleared"));
        AssertRestingOrders(board);
    }

    [Fact]
    public void A_piece_laid_into_place_without_a_snap_does_not_clear()
    {
        using var log = new LogCapture();
        // Two pieces with a gap between them and no socket: the figure can be laid out, never snapped.
        var set = new BoardSet().Piece(1, (0, 0, 0), (0, 1, 0)).Piece(2, (0, 0, 0)).Level(0, (1, 0, 0), (2, 3, 0));
        using var board = new BoardFixture(set);
        var other = board.Pieces[1];
        Place(board, 1, other.OriginPos.X, other.OriginPos.Y);
        var piece = board.Pieces[0];
        board.Drag(board.TilesOf(piece).First(), piece.OriginPos);
        AssertNear(piece.OriginPos, piece.Transform.Position);
        Assert.True(board.Play.IsMatchGround());
        Assert.False(board.Play.IsCleared);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Level Cleared"));
    }

    [Fact]
    public void A_snap_that_completes_the_figure_clears_the_level()
    {
        using var log = new LogCapture();
        using var board = new BoardFixture(Pair);
        Place(board, 0, -3, -2);
        Place(board, 1, 2, 3);
        board.Drag(Cell(board, 1, TileType.Default), new Vector3(-1.7f, -2.3f, 0));
        Assert.True(board.Play.IsCleared);
        Assert.Contains("  #1 Classic Level Cleared!", log.Lines);
    }
}
