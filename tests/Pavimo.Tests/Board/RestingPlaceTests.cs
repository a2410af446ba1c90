using System.Numerics;
using Pavimo.Board;

namespace Pavimo.Tests.Board;

/// <summary>
/// Where a dropped piece comes to rest: never on another piece's solid cells, and after a snap too on the
/// visible field, off the target corner and the buttons (the field as <see cref="KeepOnFieldTests"/> maps it).
/// </summary>
public class RestingPlaceTests
{
    static void AssertNear(Vector2 expected, Vector3 actual, string what) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"{what}: expected {expected}, was {actual}");

    static void Place(BoardFixture board, int piece, Vector2 at)
    {
        board.Pieces[piece].Transform.Position = new Vector3(at, 0);
        board.PlayGround.UpdateTilesOrder();
    }

    /// <summary>Piece 0: three solid cells in a row with a socket after them; piece 1: one solid cell that fills it.</summary>
    static BoardSet Bar => new BoardSet()
        .Piece(1, (0, 0, 0), (0, 1, 0), (0, 2, 0), (1, 3, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 3, 0));

    /// <summary>Where the one-cell piece is let go, from the bar's first cell, and where it then rests, from there.</summary>
    public static TheoryData<Vector2, Vector2> Stacks => new()
    {
        // Wholly inside the middle cell, where it used to vanish: the ends are taken, so one row down.
        { new(1, 0), new(1, -1) },
        // On the first cell, a little off: one cell further out, keeping its own offset.
        { new(-0.4f, 0.3f), new(-1.4f, 0.3f) },
        // Half over the first cell from above: both sides and below are taken, so one row up.
        { new(0.2f, 0.55f), new(0.2f, 1.55f) },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_piece_dropped_onto_another_moves_to_the_nearest_free_place(Vector2 letGo, Vector2 rest)
    {
        using var board = new BoardFixture(Bar);
        var bar = new Vector2(-2, 0);
        Place(board, 0, bar);
        Place(board, 1, new Vector2(2, -4));
        var cell = board.TilesOf(board.Pieces[1]).Single();

        board.Drag(cell, new Vector3(bar + letGo, 0));

        AssertNear(bar + rest, board.Pieces[1].Transform.Position, "the one-cell piece");
        AssertNear(bar, board.Pieces[0].Transform.Position, "the bar");
        Assert.False(board.Play.IsCleared);
        // It is whole and on top again: a press on it lifts it, not the bar.
        board.Press(cell.Transform.Position);
        Assert.Same(board.Pieces[1], board.PlayGround.SelectedGroup);
        board.Release();
    }

    /// <summary>Piece 0: a solid cell with a socket to its right; piece 1: one solid cell that fills it.</summary>
    static BoardSet Pair => new BoardSet()
        .Piece(1, (0, 0, 0), (1, 1, 0))
        .Piece(2, (0, 0, 0))
        .Level(0, (1, 0, 0), (2, 1, 0));

    /// <summary>Where piece 0 lies, and where the pair rests once piece 1 has snapped into its socket.</summary>
    public static TheoryData<Vector2, Vector2> Snaps => new()
    {
        // The socket beyond the right edge: the pair moves in by one cell.
        { new(5.4f, 0.2f), new(4.4f, 0.2f) },
        // The socket in the target corner: out of it to the left.
        { new(0.6f, 10), new(-0.4f, 10) },
        // The socket under the retry button, the hint button to the left: up past both.
        { new(-1.5f, -7.2f), new(-1.5f, -5.2f) },
        // Wholly inside: the pair stays where the snap put it.
        { new(-2, 3), new(-2, 3) },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_snap_brings_the_snapped_pair_onto_the_field_together_as_its_outline_showed(Vector2 first, Vector2 rest)
    {
        using var board = new BoardFixture(Pair);
        Place(board, 0, first);
        Place(board, 1, new Vector2(-3, -3));
        int snaps = 0;
        board.PlayGround.Snapped += _ => snaps++;
        var cell = board.TilesOf(board.Pieces[1]).Single();
        var socket = board.TilesOf(board.Pieces[0]).Single(t => t.Type == TileType.Hide).Transform.Position;

        // Let go a little off the socket; read the outline just before the release.
        var press = cell.Transform.Position;
        board.Press(press);
        board.MoveTo(press + (socket + new Vector3(0.2f, -0.15f, 0) - board.Pieces[1].Transform.Position));
        var preview = board.PlayGround.Preview!;
        Assert.True(preview.IsShowing);
        var promised = preview.PieceAt;
        board.Release();

        Assert.Equal(1, snaps);
        AssertNear(rest, board.Pieces[0].Transform.Position, "the piece snapped to");
        AssertNear(rest + new Vector2(1, 0), board.Pieces[1].Transform.Position, "the piece dropped");
        AssertNear(new Vector2(promised.X, promised.Y), board.Pieces[1].Transform.Position, "the outline");
        var field = board.Play.CurrentField()!;
        foreach (var t in board.PlayGround.Tiles.Where(t => t.Type == TileType.Default))
            Assert.True(field.Allows(new Vector2(t.Transform.Position.X, t.Transform.Position.Y)), $"a cell rests at {t.Transform.Position}");
        Assert.True(board.Play.IsCleared, "the moved pair no longer matches");
    }
}
