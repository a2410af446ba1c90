/*
 * Drives the play controller through a whole board built from small hand-made levels, and checks
 * which level opens, how the arrows move, how a turned level is laid out, when touches count, and
 * what a clear does. Each test opens its own BoardFixture, sets saved progress or piece positions,
 * then acts through clicks, keys and drags and reads the state back. Saved progress has to be
 * written before the level is loaded, since the load is what the test then observes. Tests that
 * need a cleared level share one helper that makes the final snap.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;
using Velnor.Save;

namespace Pavimo.Tests.Board;

public class PlayControllerTests
{
    /// <summary>Level n holds only piece n (a solid cell with a socket to its right, filled by piece 100 + n).</summary>
    static BoardSet Levels(int count)
    {
        // For n = 2 this defines pieces 2 and 102 and a level using both, so no two levels share a
        // piece and the piece on the board tells which level was built.
        var set = new BoardSet();
        for (int n = 1; n <= count; n++)
            set.Piece(n, (0, 0, 0), (1, 1, 0)).Piece(100 + n, (0, 0, 0)).Level(0, (n, 0, 0), (100 + n, 1, 0));
        return set;
    }

    /// <summary>
    /// Reads the first piece's name, which carries its number. This works only while Levels lists
    /// piece n ahead of piece 100 + n.
    /// </summary>
    static string ShownLevel(BoardFixture board) => board.PlayGround.SceneObject.GetComponentsInChildren<TileGroup>()[0].SceneObject.Name;

    static UiText Display(BoardFixture board) => board.Run.World.FindFirst<LevelInfo>()!.Info!;

    [Fact]
    public void A_fresh_install_opens_level_one()
    {
        using var board = new BoardFixture(Levels(3));
        Assert.Equal(1, board.Levels.SelectedLevel);
        Assert.Equal("TileGroup 1", ShownLevel(board));
        Assert.Equal("1", Display(board).Text);
    }

    /// <summary>
    /// With progress saved at 5, level 6 is the first open one: going back from it gives 5, and
    /// going on from 5 reaches it only because it counts as open.
    /// </summary>
    [Theory]
    [InlineData(5, 6, false, 5)]
    [InlineData(6, 3, true, 4)]
    [InlineData(6, 5, true, 6)]
    [InlineData(2, 3, false, 2)]
    public void The_arrows_move_among_the_cleared_levels_and_the_first_open_one(int saved, int from, bool next, int expected)
    {
        using var board = new BoardFixture(Levels(6));
        SaveData.SetInt(LevelManager.SavedClassicKey, saved);
        board.Load(from);
        var info = board.Run.World.FindFirst<LevelInfo>()!;
        var arrow = next ? info.Next! : info.Prev!;
        board.Host.Click(GameRun.ScreenOf(arrow.SceneObject.GetComponentInChildren<UiImage>()!));
        // Both conditions matter: the number alone could match while the level is still loading,
        // and the shown piece is read right after.
        Assert.True(board.Host.Until(() => board.Levels.SelectedLevel == expected && !board.Play.IsLoading, 3));
        Assert.Equal("TileGroup " + expected, ShownLevel(board));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Display(board).Text);
    }

    /// <summary>The saved progress, the level shown, and which arrow: one that leads nowhere.</summary>
    public static TheoryData<int, int, bool> Ends => new()
    {
        // The first open level, with the next one locked; the last level, cleared.
        { 5, 6, true },
        { 2, 3, true },
        { 6, 6, true },
        // Level 1, with more open and with nothing cleared yet.
        { 5, 1, false },
        { 0, 1, false },
        { 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void An_arrow_at_either_end_is_faded_and_neither_a_click_nor_its_key_reloads_the_level(int saved, int level, bool next)
    {
        using var board = new BoardFixture(Levels(6));
        SaveData.SetInt(LevelManager.SavedClassicKey, saved);
        board.Load(level);
        var info = board.Run.World.FindFirst<LevelInfo>()!;
        var arrow = next ? info.Next! : info.Prev!;
        var other = next ? info.Prev! : info.Next!;
        var face = arrow.SceneObject.GetComponentInChildren<UiImage>()!;
        board.Host.Frame();
        Assert.False(arrow.Interactable);
        // The brightness comparison counts only when the other arrow is live. With nothing cleared
        // on level 1 both arrows are dead, so the second half lets that case pass.
        Assert.True(face.Color.A < other.SceneObject.GetComponentInChildren<UiImage>()!.Color.A || !other.Interactable, "the dead arrow looks like the live one");

        // A piece moved and a drop to undo: a reload would put the piece back and empty the history.
        var piece = board.Pieces[0];
        // The grip has to be a solid cell, because a press on a lone socket lifts nothing.
        var grip = board.TilesOf(piece).First(t => t.Type == TileType.Default);
        board.Drag(grip, piece.Transform.Position + new Vector3(0, -3, 0));
        var moved = piece.Transform.Position;
        var history = board.Play.SceneObject.GetComponent<DropHistory>()!;
        Assert.Equal(1, history.UndoCount);

        board.Host.Click(GameRun.ScreenOf(face));
        board.Host.Tap(next ? Key.Right : Key.Left);
        board.Host.Tap(next ? Key.PageDown : Key.PageUp);
        // The wait is expected to run out and return false; it leaves time for a reload that
        // starts late to be noticed.
        bool reloaded = board.Host.Until(() => board.Play.IsLoading, 1.5);

        Assert.False(reloaded, "the arrow reloaded the level");
        Assert.Equal(level, board.Levels.SelectedLevel);
        Assert.Same(piece, board.Pieces[0]);
        Assert.Equal(moved, piece.Transform.Position);
        Assert.Equal(1, history.UndoCount);
    }

    [Fact]
    public void A_quarter_turn_level_turns_the_figure_and_every_piece_clockwise()
    {
        var set = new BoardSet()
            .Piece(1, (0, 0, 0), (0, 1, 0), (0, 0, 1))
            .Piece(2, (0, 0, 0))
            .Level(1, (1, 2, 1), (2, 3, 2));
        using var board = new BoardFixture(set);
        var group = board.Play.completeGroup!.Position;
        // Positions are taken relative to the figure's group, so where the figure stands on screen
        // does not matter. The comparison is in order, piece 1's cells first; piece 2 at (3,2)
        // turns to (2,-3), the last entry.
        var target = board.CompleteGround.Tiles.Select(t => Round(t.Transform.Position - group)).ToArray();
        // (2,1) turns to (1,-2); its cells (0,0), (1,0), (0,1) to (0,0), (0,-1), (1,0).
        Assert.Equal(new Vector3[] { new(1, -2, 0), new(1, -3, 0), new(2, -2, 0), new(2, -3, 0) }, target);
        var piece = board.Pieces[0];
        Assert.Equal(new Vector3(1, -2, 0), Round(piece.OriginPos));
        Assert.Equal(new Vector3[] { new(0, 0, 0), new(0, -1, 0), new(1, 0, 0) },
            board.TilesOf(piece).Select(t => Round(t.Transform.Position - piece.Transform.Position)).ToArray());
    }

    /// <summary>
    /// Drops float error past the fourth decimal so that turned positions can be compared exactly.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void Touches_are_ignored_while_a_level_loads_and_until_the_curtain_has_opened()
    {
        using var board = new BoardFixture(Levels(1));
        board.Play.ProcessNextLevel();
        int ignored = 0;
        // Nothing else in the loop advances the game, so the press and release carry the loading
        // forward. Pieces are fetched anew each round because loading may replace them.
        while (board.Play.IsLoading)
        {
            var piece = board.Pieces[0];
            var grip = board.TilesOf(piece).First(t => t.Type == TileType.Default).Transform.Position;
            var at = piece.Transform.Position;
            board.Press(grip);
            Assert.Null(board.PlayGround.SelectedGroup);
            Assert.Equal(at, piece.Transform.Position);
            board.Release();
            Assert.True(++ignored < 200, "the level never finished loading");
        }
        // Without this lower bound the test would pass even if loading ended before a single press
        // was tried.
        Assert.True(ignored > 10, "the curtain opened at once");
        var p = board.Pieces[0];
        // The same kind of press now lifts the piece, which shows that the earlier ones failed
        // because of the loading and not because they missed.
        board.Press(board.TilesOf(p).First(t => t.Type == TileType.Default).Transform.Position);
        Assert.Same(p, board.PlayGround.SelectedGroup);
        board.Release();
    }

    /// <summary>
    /// Clears a level made by Levels. The holder's socket lies at (-2,-2) and the filler is dropped
    /// at (-1.7,-2.2), near enough to snap; the snap matters, as merely laying pieces in place does
    /// not clear.
    /// </summary>
    static void Solve(BoardFixture board)
    {
        var holder = board.Pieces[0];
        holder.Transform.Position = new Vector3(-3, -2, 0);
        board.Pieces[1].Transform.Position = new Vector3(2, 3, 0);
        // Positions were set directly, not by a drag, so the draw orders must be brought up to
        // date before the press picks a piece.
        board.PlayGround.UpdateTilesOrder();
        board.Drag(board.TilesOf(board.Pieces[1]).First(), holder.Transform.Position + new Vector3(1.3f, -0.2f, 0));
    }

    /// <summary>
    /// Progress 2 rises to 3 when level 3 is cleared, while replaying level 1 with 3 saved must
    /// leave it at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 3)]
    public void Clearing_logs_and_raises_the_saved_level_only_when_higher(int saved, int level, int savedAfter)
    {
        using var log = new LogCapture();
        using var board = new BoardFixture(Levels(4));
        SaveData.SetInt(LevelManager.SavedClassicKey, saved);
        board.Load(level);
        Solve(board);
        Assert.True(board.Play.IsCleared);
        Assert.Contains($"  #{level} Classic Level Cleared!", log.Lines);
        Assert.Equal(savedAfter, SaveData.GetInt(LevelManager.SavedClassicKey, 0));
    }

    [Fact]
    public void The_share_and_next_buttons_follow_the_clear_animation_and_touches_wait()
    {
        using var board = new BoardFixture(Levels(2));
        int n = board.Play.clearEvent!.elements.Length;
        Assert.True(n > 0);
        Solve(board);
        // Taken straight after the winning drop, so the frames used by the ignored press below
        // count towards the measured wait.
        double matched = board.Host.Time;
        var next = board.Play.clearButton!.SceneObject;
        var share = board.Play.shareButton!.SceneObject;
        Assert.False(next.ActiveInHierarchy);

        var piece = board.Pieces[0];
        board.Press(board.TilesOf(piece).First(t => t.Type == TileType.Default).Transform.Position);
        Assert.Null(board.PlayGround.SelectedGroup);
        board.Release();

        Assert.True(board.Host.Until(() => next.ActiveInHierarchy, 5));
        // The elements start 0.2 apart, and 1.5 follows the last start: four elements would give
        // 2.1. The range below leaves room for whole frames.
        double wait = 0.2 * (n - 1) + 1.5;
        Assert.InRange(board.Host.Time - matched, wait - 0.02, wait + 0.04);
        Assert.True(share.ActiveInHierarchy);
        // Everything glided home meanwhile.
        Assert.All(board.Pieces, p => Assert.Equal(p.OriginPos, p.Transform.Position));
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_logged_with_its_number()
    {
        using var log = new LogCapture();
        using var board = new BoardFixture(Levels(2));
        // The file goes after the fixture has set up its levels but before level 2 is requested,
        // so the failure happens during the load itself.
        File.Delete(Path.Combine(board.Root, "Levels", "Classic", "level2.json"));
        SaveData.SetInt(LevelManager.SavedClassicKey, 1);
        board.Levels.SelectedLevel = 1;
        board.Play.ProcessNextLevel();
        Assert.Contains("Could not place level object: 2", log.Lines);
        Assert.Null(board.Play.PlayGround);
        // Frames keep running with no play ground, which must not throw, and the controller still
        // reports cleared afterwards.
        board.Host.Seconds(1);
        Assert.True(board.Play.IsCleared);
    }
}
