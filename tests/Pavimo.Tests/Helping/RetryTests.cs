/*
 * Checks the retry question during a level: confirming builds the same level anew behind the
 * curtain, declining changes nothing, and a retry after a clear removes the cleared look.
 * AskOnLevelTwo first leaves traces, a shown hint and a displaced piece, so that a rebuilt level
 * can be told from a kept one. The tests hold on to the old ground objects and compare them with
 * those the fixture returns after the answer.
 */
using System.Numerics;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Board;
using Velnor.Save;

namespace Pavimo.Tests.Helping;

public class RetryTests
{
    /// <summary>Level 2 of three, one hint shown and a piece moved aside, then the retry question open.</summary>
    static MessageWindow AskOnLevelTwo(BoardFixture board)
    {
        SaveData.SetInt(LevelManager.SavedClassicKey, 2);
        board.Load(2);
        Popups.Click(board.Host, board.Play.hintButton!);
        // The index counts from 0 for the first hint; -1 means none has been shown, as the
        // confirming test checks after the rebuild.
        Assert.Equal(0, board.Play.CurrentHintIndex);
        // A position set by hand to serve as a mark: the piece is still there after declining and
        // must be elsewhere after a rebuild.
        board.Pieces[0].Transform.Position = new Vector3(-2, -3, 0);
        Popups.Click(board.Host, board.Play.retryButton!);
        var box = Popups.Await(board.Host);
        Assert.Equal(MessageBoxType.Double, box.Type);
        Assert.Equal(Pavimo.Engine.Localizer.Get("Comment_RetryLevel"), box.comment!.Text);
        return box;
    }

    /// <summary>
    /// Opacity of the curtain: 1 hides the board completely, 0 leaves it clear.
    /// </summary>
    static float CurtainAlpha => BlindController.Instance!.blind!.Base!.Color.A;

    /// <summary>
    /// Counts the target tiles whose inner image a hint has made visible.
    /// </summary>
    static int RevealedTiles(BoardFixture board) => board.CompleteGround.Tiles.Count(t => t.Inner!.Visible);

    [Fact]
    public void Confirming_rebuilds_the_same_level_behind_the_curtain_with_nothing_revealed()
    {
        using var board = new BoardFixture(PairLevels.Set(3));
        var box = AskOnLevelTwo(board);
        var oldPlay = board.PlayGround;
        var oldTarget = board.CompleteGround;
        // Read after the hint was used, so the later comparison shows that a retry neither gives
        // the hint back nor takes another.
        int stock = OptionManager.Instance!.HintCount;

        // A plain click and not Popups.Answer, which would wait for the box and veil to go and
        // could miss the moment of the swap. The curtain must be fully opaque at just that moment.
        Popups.Click(board.Host, box.button1!);
        Assert.True(board.Host.Until(() => board.Play.PlayGround != oldPlay, 2), "the level was not rebuilt");
        Assert.Equal(1f, CurtainAlpha);
        Assert.True(board.UntilPlaying());

        Assert.Equal(2, board.Levels.SelectedLevel);
        // Pieces are named after their id, and PairLevels gives level n the piece n first, so
        // level 2 begins with "TileGroup 2".
        Assert.Equal("TileGroup 2", board.Pieces[0].SceneObject.Name);
        Assert.False(oldPlay.SceneObject.IsAlive);
        Assert.False(oldTarget.SceneObject.IsAlive);
        Assert.NotSame(oldTarget, board.CompleteGround);
        Assert.All(board.Pieces, p => Assert.NotEqual(new Vector3(-2, -3, 0), p.Transform.Position));
        Assert.Equal(-1, board.Play.CurrentHintIndex);
        Assert.Equal(0, RevealedTiles(board));
        Assert.Equal(stock, OptionManager.Instance!.HintCount);
        Assert.Equal(0f, CurtainAlpha);

        // The next hint starts again from the first piece.
        Popups.Click(board.Host, board.Play.hintButton!);
        Assert.Equal(0, board.Play.CurrentHintIndex);
        Assert.All(board.CompleteGround.Tiles.Where(t => t.Inner!.Visible), t => Assert.Equal(0, t.GroupIndex));
    }

    [Fact]
    public void Declining_leaves_the_level_as_it_was()
    {
        using var board = new BoardFixture(PairLevels.Set(3));
        var box = AskOnLevelTwo(board);
        var play = board.PlayGround;
        var target = board.CompleteGround;
        int revealed = RevealedTiles(board);
        // Something must be revealed now, or the equal count at the end would prove nothing.
        Assert.True(revealed > 0);

        Popups.Answer(board.Host, box.button2);
        // Looks at each of 90 frames, because a curtain or load that came and went would escape a
        // single check at the end.
        for (int i = 0; i < 90; i++)
        {
            board.Host.Frame();
            Assert.Equal(0f, CurtainAlpha);
            Assert.False(board.Play.IsLoading);
        }

        Assert.Same(play, board.Play.PlayGround);
        Assert.Same(target, board.Play.CompleteGround);
        Assert.Equal(2, board.Levels.SelectedLevel);
        Assert.Equal(new Vector3(-2, -3, 0), board.Pieces[0].Transform.Position);
        Assert.Equal(0, board.Play.CurrentHintIndex);
        Assert.Equal(revealed, RevealedTiles(board));
        Assert.False(board.Play.IsCleared);
    }

    [Fact]
    public void A_retry_after_a_clear_takes_the_cleared_look_away_and_replays_the_level()
    {
        using var board = new BoardFixture(PairLevels.Set(2));
        PairLevels.Solve(board);
        var clear = board.Play.clearButton!;
        // The clear button has popped in fully, so the cleared look is complete before the retry
        // takes it away.
        Assert.True(board.Host.Until(() => clear.SceneObject.ActiveInHierarchy && clear.Transform.LocalScale.X >= 1f, 5));
        var elements = board.Play.clearEvent!.elements;
        // No element may be at zero scale here; that makes the zero scales after the retry proof
        // of a reset.
        Assert.All(elements, e => Assert.NotEqual(Vector3.Zero, e.Transform.LocalScale));

        Popups.Click(board.Host, board.Play.retryButton!);
        Popups.Answer(board.Host, Popups.Await(board.Host).button1);
        Assert.True(board.UntilPlaying());

        Assert.Equal(1, board.Levels.SelectedLevel);
        Assert.False(clear.SceneObject.ActiveInHierarchy);
        Assert.All(elements, e => Assert.Equal(Vector3.Zero, e.Transform.LocalScale));
        Assert.False(board.Play.shareButton!.SceneObject.ActiveInHierarchy);
        Assert.True(board.Play.hintButton!.SceneObject.ActiveInHierarchy);
        // The pieces no longer fill the target, so the level can be played again and does not
        // count as solved from the start.
        Assert.False(board.Play.IsMatchGround());
    }
}
