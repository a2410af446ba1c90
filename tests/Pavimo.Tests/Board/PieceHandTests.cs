using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Tests.Board;

[Collection(ProcessWide.Name)]
public class PieceHandTests
{
    static BoardFixture Board() => RowBoard.Open();

    static PieceHand Hand(BoardFixture board) => board.Play.SceneObject.GetComponent<PieceHand>()!;

    static void Tap(BoardFixture board, Key key)
    {
        board.Host.Tap(key);
        board.Host.Frame();
    }

    /// <summary>Tab until <paramref name="piece"/> has the focus.</summary>
    static void FocusOn(BoardFixture board, int piece)
    {
        for (int i = 0; i < 20 && Hand(board).Focused != board.Pieces[piece]; i++) Tap(board, Key.Tab);
        Assert.Same(board.Pieces[piece], Hand(board).Focused);
    }

    static Vector3[] Positions(BoardFixture board) => board.Pieces.Select(p => p.Transform.Position).ToArray();

    static int[] Orders(BoardFixture board) => board.PlayGround.Tiles.Select(t => t.Base!.Order).ToArray();

    static List<Vector3> MarkedCells(BoardFixture board) =>
        Hand(board).Mark!.Cells.Where(c => c.Visible).Select(c => c.Transform.Position).ToList();

    static List<Vector3> SolidCells(BoardFixture board, int piece) =>
        board.TilesOf(board.Pieces[piece]).Where(t => t.Type == TileType.Default).Select(t => t.Transform.Position).ToList();

    [Fact]
    public void Tab_goes_from_the_last_button_through_the_pieces_in_reading_order_and_back_to_the_buttons()
    {
        using var board = Board();
        var focus = board.Host.World.Ui.Focus;
        var seen = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            Tap(board, Key.Tab);
            var piece = Hand(board).Focused;
            seen.Add(piece != null ? "piece " + piece.Index : focus.Current?.Name ?? "none");
            // The ring is for buttons; a focused piece wears its own mark, on every solid cell.
            Assert.Equal(piece == null, focus.IsVisible);
            Assert.Equal(piece == null ? [] : SolidCells(board, piece.Index), MarkedCells(board));
        }
        // Top row first (piece 1 at y 3), then left to right (piece 0, then piece 2), then the first button again.
        int first = seen.IndexOf("piece 1");
        Assert.True(first > 0, string.Join(", ", seen));
        Assert.Equal(["piece 1", "piece 0", "piece 2", seen[0]], seen.Skip(first).Take(4));
        Assert.DoesNotContain("none", seen);
        // And back: Shift+Tab from the first piece goes to the last button.
        FocusOn(board, 1);
        board.Host.Input.KeysHeld = Key.Shift;
        Tap(board, Key.Tab);
        board.Host.Input.KeysHeld = Key.None;
        Assert.Null(Hand(board).Focused);
        Assert.Equal(seen[first - 1], focus.Current?.Name);
    }

    [Fact]
    public void Return_picks_up_arrows_carry_by_cells_with_the_outline_and_Escape_puts_the_piece_back()
    {
        using var board = Board();
        var before = Positions(board);
        var orders = Orders(board);
        FocusOn(board, 2);
        Tap(board, Key.Enter);
        var hand = Hand(board);
        Assert.True(hand.Holding);
        Assert.Same(board.Pieces[2], board.PlayGround.SelectedGroup);
        // Held where it lies, drawn over the others.
        Assert.Equal(before, Positions(board));
        Assert.All(board.TilesOf(board.Pieces[2]), t => Assert.True(t.Base!.Order >= t.OriginSortOrder + 100));

        // Up to piece 1's socket at (3, 3): six cells up, the last two with the outline in the socket.
        for (int i = 0; i < 5; i++) Tap(board, Key.Up);
        Assert.Equal(new Vector3(3, 2, 0), board.Pieces[2].Transform.Position);
        Assert.False(board.PlayGround.Preview!.IsShowing);
        Tap(board, Key.Up);
        Assert.True(board.PlayGround.Preview!.IsShowing);
        Assert.Equal(new Vector3(3, 3, 0), board.PlayGround.Preview.PieceAt);

        Tap(board, Key.Escape);
        Assert.False(hand.Holding);
        Assert.Same(board.Pieces[2], hand.Focused);
        Assert.Null(board.PlayGround.SelectedGroup);
        Assert.False(board.PlayGround.Preview.IsShowing);
        Assert.Equal(before, Positions(board));
        Assert.Equal(orders, Orders(board));
        // Escape took the piece back, not the screen to its menu.
        Assert.False(board.Host.World.Ui.IsModalOpen);
        Assert.Equal(0, board.Play.SceneObject.GetComponent<DropHistory>()!.UndoCount);
    }

    [Fact]
    public void Return_drops_as_a_release_would_snapping_into_the_undo_history()
    {
        using var board = Board();
        var history = board.Play.SceneObject.GetComponent<DropHistory>()!;
        bool snapped = false;
        board.PlayGround.Snapped += _ => snapped = true;
        FocusOn(board, 2);
        Tap(board, Key.Enter);
        for (int i = 0; i < 6; i++) Tap(board, Key.Up);
        Tap(board, Key.Enter);
        Assert.True(snapped);
        Assert.False(Hand(board).Holding);
        Assert.Same(board.Pieces[2], Hand(board).Focused);
        Assert.Equal(new Vector3(3, 3, 0), board.Pieces[2].Transform.Position);
        Assert.Equal(1, history.UndoCount);

        // The piece keeps the focus, so the undo is one key away.
        board.Host.Input.KeysHeld = Key.Ctrl;
        Tap(board, Key.Z);
        board.Host.Input.KeysHeld = Key.None;
        Assert.Equal(new Vector3(3, -3, 0), board.Pieces[2].Transform.Position);
    }

    /// <summary>A piece off the whole-cell grid (as spawn points leave some) steps onto it with its first move.</summary>
    [Fact]
    public void The_first_step_brings_the_piece_onto_whole_cells()
    {
        using var board = Board();
        board.Pieces[2].Transform.Position = new Vector3(3.6f, -3.5f, 0);
        board.PlayGround.UpdateTilesOrder();
        FocusOn(board, 2);
        Tap(board, Key.Enter);
        Tap(board, Key.Left);
        Assert.Equal(new Vector3(3, -4, 0), board.Pieces[2].Transform.Position);
        Tap(board, Key.Escape);
        Assert.Equal(new Vector3(3.6f, -3.5f, 0), board.Pieces[2].Transform.Position);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(1.0)]
    public void A_held_arrow_repeats_after_a_pause(double seconds)
    {
        using var board = Board();
        FocusOn(board, 1);
        Tap(board, Key.Enter);
        var start = board.Pieces[1].Transform.Position;
        board.Host.Input.KeysHeld = Key.Down;
        double t0 = board.Host.Time;
        while (board.Host.Time - t0 < seconds - 1e-9) board.Host.Frame();
        board.Host.Input.KeysHeld = Key.None;
        board.Host.Frames(30);
        // One step at once, then one each interval after the pause, the last one due no later than the release.
        double held = board.Host.Time - 30 * HeadlessHost.Step - t0;
        int expected = 1 + (held < PieceHand.RepeatDelay ? 0 : 1 + (int)Math.Floor((held - PieceHand.RepeatDelay) / PieceHand.RepeatInterval + 1e-6));
        int moved = (int)MathF.Round(start.Y - board.Pieces[1].Transform.Position.Y);
        Assert.InRange(moved, expected - 1, expected);
        Assert.True(seconds < PieceHand.RepeatDelay ? moved == 1 : moved > 5, $"moved {moved}");
    }

    [Fact]
    public void Carrying_a_piece_by_a_held_key_allocates_nothing_per_frame()
    {
        using var board = Board();
        FocusOn(board, 1);
        Tap(board, Key.Enter);
        // The same way down once before measuring: the first snap outline on the way makes what it keeps.
        board.Host.Input.KeysHeld = Key.Down;
        board.Host.Frames(70);
        board.Host.Input.KeysHeld = Key.Up;
        board.Host.Frames(70);
        board.Host.Input.KeysHeld = Key.Down;
        board.Host.Frames(40);
        long before = GC.GetAllocatedBytesForCurrentThread();
        board.Host.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        board.Host.Input.KeysHeld = Key.None;
        Assert.True(Hand(board).Holding);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Left_and_right_move_among_the_pieces_and_leave_the_level_alone()
    {
        using var board = Board();
        FocusOn(board, 0);
        Tap(board, Key.Right);
        Assert.Same(board.Pieces[2], Hand(board).Focused);
        Tap(board, Key.Up);
        Assert.Same(board.Pieces[1], Hand(board).Focused);
        Tap(board, Key.Left);
        Assert.Same(board.Pieces[0], Hand(board).Focused);
        board.Host.Frames(60);
        Assert.Equal(1, board.Levels.SelectedLevel);
        Assert.False(board.Play.IsLoading);
    }

    /// <summary>A box over the board (here retry's question, by its key) takes the focus: the piece in the hand goes back first.</summary>
    [Fact]
    public void A_box_opening_puts_a_held_piece_back()
    {
        using var board = Board();
        var before = Positions(board);
        FocusOn(board, 2);
        Tap(board, Key.Enter);
        Tap(board, Key.Left);
        Tap(board, Key.R);
        Assert.True(board.Host.World.Ui.IsModalOpen);
        Assert.Null(Hand(board).Focused);
        Assert.Null(board.PlayGround.SelectedGroup);
        Assert.Equal(before, Positions(board));
        Assert.Empty(MarkedCells(board));
    }

    [Fact]
    public void The_mouse_takes_over_a_held_piece_putting_it_back_first()
    {
        using var board = Board();
        var before = Positions(board);
        FocusOn(board, 2);
        Tap(board, Key.Enter);
        Tap(board, Key.Left);
        board.Press(board.Pieces[0].Transform.Position);
        Assert.Null(Hand(board).Focused);
        Assert.Same(board.Pieces[0], board.PlayGround.SelectedGroup);
        Assert.Equal(before[2], board.Pieces[2].Transform.Position);
        Assert.Empty(MarkedCells(board));
        board.Release();
    }
}
