/*
 * Tests undo and redo of piece drops on a board of three pieces, by keyboard and by the on-screen
 * button. Tests make drops with Drop, which also checks whether the piece snapped, and compare
 * snapshots of the piece positions taken before and after. The history is held by a DropHistory
 * component on the play object; some tests read its counts directly. It is expected to ignore
 * requests while a piece is held, a box is open or the level is cleared, and to start empty when a
 * level loads.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Tests.Board;

namespace Pavimo.Tests.Helping;

public class UndoTests
{
    static BoardFixture Board() => RowBoard.Open();

    /// <summary>
    /// Copies the positions as values in piece order, so later moves don't change a snapshot
    /// already taken.
    /// </summary>
    static Vector3[] Positions(BoardFixture board) => board.Pieces.Select(p => p.Transform.Position).ToArray();

    /// <summary>
    /// A solid tile of the piece, used as the place to grab it.
    /// </summary>
    static Tile Solid(BoardFixture board, int piece) => board.TilesOf(board.Pieces[piece]).First(t => t.Type == TileType.Default);

    /// <summary>
    /// The first hidden tile of a piece marks its socket, where the next piece fits.
    /// </summary>
    static Vector3 SocketOf(BoardFixture board, int piece) => board.TilesOf(board.Pieces[piece]).First(t => t.Type == TileType.Hide).Transform.Position;

    /// <summary>A drop of <paramref name="piece"/>: into the socket of the piece before it (a little off), or out in the open.</summary>
    static void Drop(BoardFixture board, int piece, bool snap, float openX = 0)
    {
        // A snapping drop looks at the piece before, so it needs a piece of 1 or higher; piece 1
        // goes to the socket of piece 0, off by (0.3, -0.2). An open drop ignores that and goes to
        // (openX, -1).
        var target = snap ? SocketOf(board, piece - 1) + new Vector3(0.3f, -0.2f, 0) : new Vector3(openX, -1, 0);
        bool snapped = false;
        void OnSnap(TileGroup _) => snapped = true;
        board.PlayGround.Snapped += OnSnap;
        board.Drag(Solid(board, piece), target);
        // The handler is attached for this one drag only, so snaps of later drops don't reach it.
        board.PlayGround.Snapped -= OnSnap;
        // Stops the test at once if an open drop happened to snap or a snapping one missed, before
        // the undo checks build on it.
        Assert.Equal(snap, snapped);
    }

    /// <summary>
    /// The modifiers must be held while the key is tapped and let go afterwards, or they would
    /// colour the next input. The extra frame lets the game see the release.
    /// </summary>
    static void Shortcut(BoardFixture board, Key held, Key press)
    {
        board.Host.Input.KeysHeld = held;
        board.Host.Tap(press);
        board.Host.Input.KeysHeld = Key.None;
        board.Host.Frame();
    }

    static void Undo(BoardFixture board) => Shortcut(board, Key.Ctrl, Key.Z);

    /// <summary>
    /// Allows a distance under 0.0001 per piece, to absorb float rounding after moves.
    /// </summary>
    static void AssertSame(Vector3[] expected, Vector3[] actual)
    {
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"piece {i}: expected {expected[i]}, was {actual[i]}");
    }

    /// <summary>Every tile rests at 100 + x - y of its rounded position.</summary>
    static void AssertRestingOrders(BoardFixture board)
    {
        foreach (var t in board.PlayGround.Tiles)
        {
            var p = t.Transform.Position;
            // A tile at (2, -1) rests at 100 + 2 + 1 = 103. Halves round to the even number, so
            // 2.5 counts as 2 and 3.5 as 4.
            int order = 100 + (int)Math.Round((double)p.X, MidpointRounding.ToEven) - (int)Math.Round((double)p.Y, MidpointRounding.ToEven);
            Assert.Equal(order, t.Base!.Order);
        }
    }

    /// <summary>
    /// Runs for an open drop and for one that snapped, since undo has to return a piece to where it
    /// was picked up in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undo_puts_the_last_dropped_piece_back_where_it_was_picked_up(bool snap)
    {
        using var board = Board();
        var before = Positions(board);
        Drop(board, 1, snap);
        // Makes sure the drop really moved the piece, or an undo that did nothing would pass.
        Assert.NotEqual(before[1], board.Pieces[1].Transform.Position);

        Undo(board);

        AssertSame(before, Positions(board));
        AssertRestingOrders(board);
        // Nothing left to undo: another Ctrl+Z changes nothing, and Z alone never undoes.
        Undo(board);
        AssertSame(before, Positions(board));
    }

    [Fact]
    public void Undo_goes_back_as_many_steps_as_there_were_drops_and_redo_forward_again()
    {
        using var board = Board();
        // Entry i is the board after i drops, so four drops give five snapshots.
        var states = new List<Vector3[]> { Positions(board) };
        Drop(board, 2, snap: false, openX: 1);
        states.Add(Positions(board));
        Drop(board, 1, snap: true);
        states.Add(Positions(board));
        Drop(board, 2, snap: false, openX: -2);
        states.Add(Positions(board));
        Drop(board, 0, snap: false, openX: 2);
        states.Add(Positions(board));

        // Starts one before the last, because the last entry is the board as it stands now.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Undo(board);
            AssertSame(states[i], Positions(board));
        }
        // One undo more than there were drops must leave the first state alone.
        Undo(board);
        AssertSame(states[0], Positions(board));

        // Redo by both shortcuts, alternately.
        for (int i = 1; i < states.Count; i++)
        {
            // Even steps use Ctrl+Y and odd ones Ctrl+Shift+Z, so each shortcut redoes two of the
            // four drops.
            if (i % 2 == 0) Shortcut(board, Key.Ctrl, Key.Y);
            else Shortcut(board, Key.Ctrl | Key.Shift, Key.Z);
            AssertSame(states[i], Positions(board));
            AssertRestingOrders(board);
        }
        // A redo past the newest step must change nothing either.
        Shortcut(board, Key.Ctrl, Key.Y);
        AssertSame(states[^1], Positions(board));
    }

    [Fact]
    public void A_new_drop_after_an_undo_drops_the_redo_steps()
    {
        using var board = Board();
        Drop(board, 2, snap: false, openX: 1);
        Drop(board, 0, snap: false, openX: -2);
        Undo(board);
        Drop(board, 1, snap: false, openX: 3);
        var now = Positions(board);
        // The undone drop of piece 0 would move here if its redo step had survived the new drop.
        Shortcut(board, Key.Ctrl, Key.Y);
        AssertSame(now, Positions(board));
        var history = board.Play.SceneObject.GetComponent<Pavimo.Play.DropHistory>()!;
        // Two drops less one undo leaves one step, and the new drop makes it two.
        Assert.Equal(2, history.UndoCount);
        Assert.Equal(0, history.RedoCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Neither_z_without_ctrl_nor_ctrl_z_with_a_piece_in_the_hand_undoes(bool holding)
    {
        using var board = Board();
        Drop(board, 1, snap: false, openX: 2);
        var dropped = board.Pieces[1].Transform.Position;
        // Picks up piece 2, so that the undo below comes while it is in the hand.
        if (holding) board.Press(Solid(board, 2).Transform.Position);
        if (holding) Undo(board);
        else
        {
            Shortcut(board, Key.None, Key.Z);
            Shortcut(board, Key.Shift, Key.Z);
        }
        Assert.Equal(dropped, board.Pieces[1].Transform.Position);
        // The drop is still there to undo (after the one the held piece just made).
        if (holding)
        {
            // Letting go records a drop of piece 2. The first undo takes that back, and the one
            // after it reaches piece 1.
            board.Release();
            Undo(board);
        }
        Undo(board);
        Assert.NotEqual(dropped, board.Pieces[1].Transform.Position);
    }

    [Fact]
    public void Nothing_is_undone_behind_an_open_box()
    {
        using var board = Board();
        Drop(board, 1, snap: false, openX: 2);
        var dropped = board.Pieces[1].Transform.Position;
        Popups.Click(board.Host, board.Play.retryButton!);
        var box = Popups.Await(board.Host);
        // The box is still up, so this undo has to be ignored; the drop must stay in the history
        // until the box has gone.
        Undo(board);
        Assert.Equal(dropped, board.Pieces[1].Transform.Position);
        Popups.Answer(board.Host, box.button2);
        Undo(board);
        Assert.NotEqual(dropped, board.Pieces[1].Transform.Position);
    }

    [Fact]
    public void A_clear_is_never_undone()
    {
        using var board = Board();
        Drop(board, 1, snap: true);
        // With piece 2 in its socket as well, the level counts as cleared.
        Drop(board, 2, snap: true);
        Assert.True(board.Play.IsCleared);
        // The pieces glide home; then undo and redo are refused.
        board.Host.Seconds(1.5);
        // Taken only after the glide, since a snapshot of moving pieces would differ later for
        // reasons unrelated to undo.
        var cleared = Positions(board);
        Undo(board);
        Shortcut(board, Key.Ctrl, Key.Y);
        AssertSame(cleared, Positions(board));
        Assert.True(board.Play.IsCleared);
    }

    [Fact]
    public void A_level_load_starts_without_history()
    {
        using var board = Board();
        Drop(board, 2, snap: false, openX: 1);
        Drop(board, 1, snap: false, openX: -1);
        // Loads a level over one that has two drops in its history; both have to be forgotten.
        board.Load(1);
        var history = board.Play.SceneObject.GetComponent<Pavimo.Play.DropHistory>()!;
        Assert.Equal(0, history.UndoCount);
        var fresh = Positions(board);
        Drop(board, 2, snap: false, openX: 1);
        Undo(board);
        // A second undo after a single drop would reach into the previous level's steps if any had
        // been kept.
        Undo(board);
        AssertSame(fresh, Positions(board));
        Assert.Equal(0, history.UndoCount);
    }

    static Pavimo.Play.UndoButton UndoButton(BoardFixture board) =>
        board.Play.SceneObject.GetComponent<Pavimo.Play.DropHistory>()!.button!;

    /// <summary>The on-screen button does what Ctrl+Z does; it takes no press with nothing to undo, and gives its place to share after a clear.</summary>
    [Fact]
    public void The_undo_button_undoes_while_playing_and_makes_way_for_share_after_a_clear()
    {
        using var board = Board();
        var button = UndoButton(board);
        // The button grows in, so the test waits until it has full size before clicking.
        Assert.True(board.Host.Until(() => Popups.Settled(board.Host, button.Transform), 1), "the undo button never popped in");
        // Clicks are aimed at the image that catches touches, the part a player's press would land
        // on.
        var disc = button.SceneObject.GetComponentsInChildren<UiImage>().First(i => i.CatchesTouches);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.False(button.Interactable);
        var before = Positions(board);
        Popups.Click(board.Host, disc);
        AssertSame(before, Positions(board));

        Drop(board, 1, snap: true);
        // The button's state is read a frame after the drop, and again a frame after the undo, to
        // give it time to follow the history.
        board.Host.Frame();
        Assert.True(button.Interactable);
        Popups.Click(board.Host, disc);
        AssertSame(before, Positions(board));
        board.Host.Frame();
        Assert.False(button.Interactable);

        Drop(board, 1, snap: true);
        Drop(board, 2, snap: true);
        Assert.True(board.Play.IsCleared);
        Assert.True(board.Host.Until(() => board.Play.shareButton!.SceneObject.ActiveInHierarchy, 5), "no share button after the clear");
        // By the time share is showing, the undo button must be hidden, even though there were
        // drops before the clear.
        Assert.False(button.SceneObject.ActiveInHierarchy);
    }
}
