/*
 * Presses the hint button on small made-up levels and checks what a hint changes together: the
 * pieces lit on the target figure, the stock in OptionManager, the badge on the button and the
 * play screen's hint index. Pieces light up in level-file order, one for each hint spent. An empty
 * stock brings a two-button recharge question, while a figure already fully shown brings a
 * one-button notice and costs nothing. The helpers read the stock from the running game's
 * OptionManager, so a BoardFixture must exist before they are used.
 */
using System.Globalization;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Board;

namespace Pavimo.Tests.Helping;

public class HintTests
{
    /// <summary>The level file lists its pieces as 3, 1, 4, 2; piece 3 carries a socket, which a hint never fills.</summary>
    static readonly int[] FourOrder = [3, 1, 4, 2];

    /// <summary>
    /// The first number of each Level entry is a piece id, and their sequence must stay equal to
    /// FourOrder, from which the tests work out the expected reveals. The socket is the cell of
    /// piece 3 whose last number is 1.
    /// </summary>
    static BoardSet FourPieces() => new BoardSet()
        .Piece(1, (0, 0, 0))
        .Piece(2, (0, 0, 0), (0, 1, 0))
        .Piece(3, (0, 0, 0), (1, 0, 0), (1, 1, 1))
        .Piece(4, (0, 0, 0), (1, 0, 0))
        .Level(0, (3, 0, 0), (1, 2, 0), (4, 0, 2), (2, 3, 0));

    static readonly int[] TwoOrder = [2, 1];

    static BoardSet TwoPieces() => new BoardSet()
        .Piece(1, (0, 0, 0))
        .Piece(2, (0, 0, 0), (1, 0, 0))
        .Level(0, (2, 0, 0), (1, 2, 0));

    static BoardSet Pieces(int count) => count == 4 ? FourPieces() : TwoPieces();

    static int[] Order(int count) => count == 4 ? FourOrder : TwoOrder;

    /// <summary>
    /// Both layers must show; a tile with only one of them does not count as revealed.
    /// </summary>
    static bool Revealed(Tile t) => t.Inner!.Visible && t.Icon!.Visible;

    static string PieceOf(Tile t) => t.Transform.Parent!.SceneObject.Name;

    /// <summary>The pieces whose tiles show on the target figure, by their level-file id.</summary>
    static string[] RevealedPieces(BoardFixture board) =>
        board.CompleteGround.Tiles.Where(Revealed).Select(PieceOf).Distinct().Order().ToArray();

    /// <summary>
    /// Sorted the same way as RevealedPieces, so a comparison tells which pieces are shown, not in
    /// which order. The order is proved by taking a longer start of the file order after each
    /// press.
    /// </summary>
    static string[] Names(IEnumerable<int> ids) => ids.Select(i => "TileGroup " + i).Order().ToArray();

    static int Stock => OptionManager.Instance!.HintCount;

    static string Badge(BoardFixture board) => board.Play.hintButton!.SceneObject.GetComponentInChildren<UiText>()!.Text;

    static void PressHint(BoardFixture board) => Popups.Click(board.Host, board.Play.hintButton!);

    static void AssertBox(MessageWindow box, MessageBoxType type, string key)
    {
        // The type tells a question with two buttons from a plain notice; the text goes through
        // the same Localizer lookup as the key, so no wording is fixed here.
        Assert.Equal(type, box.Type);
        Assert.Equal(Localizer.Get(key), box.comment!.Text);
    }

    [Fact]
    public void Three_hints_on_a_fresh_install_reveal_the_first_three_pieces_in_file_order_then_a_recharge_is_asked()
    {
        using var board = new BoardFixture(FourPieces());
        var audio = AudioManager.Instance!;
        Assert.Equal(3, OptionManager.Instance!.DefaultHintCount);
        Assert.Equal(3, Stock);
        Assert.Equal("3", Badge(board));
        Assert.Empty(RevealedPieces(board));

        for (int k = 1; k <= 3; k++)
        {
            // The haptic calls pile up over the whole run, so each press is measured against the
            // count before it.
            int pulses = board.Host.Haptics.Calls.Count(c => c == nameof(HapticPreset.MediumImpact));
            // Silences the previous round, so a hint clip found playing below was started by this
            // press.
            audio.StopAllAudio();
            PressHint(board);

            Assert.Equal(Names(FourOrder.Take(k)), RevealedPieces(board));
            // The index is that of the last piece shown: -1 before any hint, 0 after the first, 2
            // after the third.
            Assert.Equal(k - 1, board.Play.CurrentHintIndex);
            Assert.Equal(3 - k, Stock);
            Assert.Equal((3 - k).ToString(CultureInfo.InvariantCulture), Badge(board));
            Assert.Contains(audio.audioSources, s => s.IsPlaying && s.Clip == audio.hint);
            Assert.Equal(pulses + 1, board.Host.Haptics.Calls.Count(c => c == nameof(HapticPreset.MediumImpact)));
            Assert.Null(Popups.Messages.CurrentMessage);
        }

        // Only solid cells light up, drawn above the figure's outline in their own fixed band.
        foreach (var t in board.CompleteGround.Tiles.Where(t => t.GroupIndex < 3))
        {
            // Group indexes follow the level order, so those below 3 are pieces 3, 1 and 4; piece
            // 2 is still dark.
            Assert.Equal(t.Type == TileType.Default, Revealed(t));
            if (t.Type != TileType.Default) continue;
            Assert.Equal([-1, 0, 0, 1, 2, 3], new[] { t.Shadow!.Order, t.Base!.Order, t.Complete!.Order, t.Frame!.Order, t.Inner!.Order, t.Icon!.Order });
        }
        // Makes sure the loop above really met a socket: piece 3 comes first in the level and so
        // has group index 0.
        Assert.Contains(board.CompleteGround.Tiles, t => t.Type == TileType.Hide && t.GroupIndex == 0);
        // The play field keeps its own look.
        Assert.All(board.PlayGround.Tiles.Where(t => t.Type == TileType.Default), t => Assert.True(t.Base!.Order > 3));

        // One piece is still hidden but the stock is 0, so this press must ask for a recharge and
        // reveal nothing.
        PressHint(board);
        AssertBox(Popups.Await(board.Host), MessageBoxType.Double, "Comment_RechargeHint");
        Assert.Equal(Names(FourOrder.Take(3)), RevealedPieces(board));
        Assert.Equal(0, Stock);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_badge_shows_the_stock_saved_before_the_play_screen_opened(int stock)
    {
        // Play is held back so that the stock can be set on the main screen, before the badge is
        // first read.
        using var board = new BoardFixture(FourPieces(), startPlaying: false);
        Assert.True(board.Run.UntilScene(SceneNames.Main));
        OptionManager.Instance!.HintCount = stock;
        var play = board.Run.StartPlaying();
        var badge = play.hintButton!.SceneObject.GetComponentInChildren<UiText>()!;
        Assert.Equal(stock.ToString(CultureInfo.InvariantCulture), badge.Text);

        Popups.Click(board.Host, play.hintButton!);
        if (stock == 0)
        {
            Assert.Equal(MessageBoxType.Double, Popups.Await(board.Host).Type);
            Assert.Equal("0", badge.Text);
        }
        else Assert.Equal((stock - 1).ToString(CultureInfo.InvariantCulture), badge.Text);
    }

    [Fact]
    public void Declining_the_recharge_question_leaves_the_stock_empty_and_brings_up_nothing_else()
    {
        using var board = new BoardFixture(FourPieces());
        OptionManager.Instance!.HintCount = 0;
        // The stock was changed with the play screen already open, so the badge is brought up to
        // date before the press.
        board.Play.hintButton!.UpdateCount();
        PressHint(board);
        var box = Popups.Await(board.Host);
        AssertBox(box, MessageBoxType.Double, "Comment_RechargeHint");

        Popups.Answer(board.Host, box.button2);
        // Gives a late popup or link time to appear before the checks that there is none.
        board.Host.Seconds(1);

        Assert.Equal(0, Stock);
        Assert.Equal("0", Badge(board));
        Assert.Equal(-1, board.Play.CurrentHintIndex);
        Assert.Empty(RevealedPieces(board));
        Assert.Null(Popups.Messages.CurrentMessage);
        Assert.False(GameManager.IsPopupOpen);
        Assert.Empty(board.Host.Links.Opened);
    }

    [Fact]
    public void A_press_once_every_piece_is_shown_says_so_and_spends_nothing()
    {
        using var board = new BoardFixture(TwoPieces());
        PressHint(board);
        // Two presses show both pieces and leave 1 of the 3 hints, so the next press is refused
        // for want of pieces, not of stock.
        PressHint(board);
        Assert.Equal(1, Stock);
        Assert.Equal(Names(TwoOrder), RevealedPieces(board));

        PressHint(board);
        AssertBox(Popups.Await(board.Host), MessageBoxType.Single, "Comment_NotEnoughHint");
        Assert.Equal(1, Stock);
        Assert.Equal("1", Badge(board));
        Assert.Equal(1, board.Play.CurrentHintIndex);
    }

    [Theory]
    // pieces, hints spent before, stock a refill sets, pieces shown after the notice
    [InlineData(4, 3, 3, 4)]
    [InlineData(4, 1, 5, 2)]
    [InlineData(2, 2, 3, 2)]
    [InlineData(2, 2, 1, 2)]
    public void A_refill_sets_the_stock_and_its_notice_spends_one_on_the_next_piece_if_any(int pieces, int spent, int refill, int shownAfter)
    {
        // In the row 4, 1, 5, 2 one hint is spent, leaving 2; the refill sets the stock to 5
        // rather than adding to make 7, and closing the notice shows the second piece and leaves
        // 4.
        using var board = new BoardFixture(Pieces(pieces));
        var audio = AudioManager.Instance!;
        for (int i = 0; i < spent; i++) PressHint(board);
        Assert.Equal(3 - spent, Stock);
        // Changed only after the presses, which drew on the opening stock of 3; the refill below
        // takes its amount from here.
        OptionManager.Instance!.DefaultHintCount = refill;
        audio.StopAllAudio();

        board.Play.ChargeHintDone();

        Assert.Equal(refill, Stock);
        Assert.Equal(refill.ToString(CultureInfo.InvariantCulture), Badge(board));
        Assert.Contains(audio.audioSources, s => s.IsPlaying && s.Clip == audio.charge);
        var notice = Popups.Await(board.Host);
        AssertBox(notice, MessageBoxType.Single, "Comment_RechargeHintDone");
        // The refill alone reveals nothing; the next piece waits until the notice's button is
        // pressed.
        Assert.Equal(Names(Order(pieces).Take(spent)), RevealedPieces(board));

        Popups.Click(board.Host, notice.button1!);

        Assert.Equal(Names(Order(pieces).Take(shownAfter)), RevealedPieces(board));
        // With two pieces and two hints spent nothing is left to show, so the refill stays whole
        // and a second notice follows.
        bool spends = shownAfter > spent;
        Assert.Equal(spends ? refill - 1 : refill, Stock);
        Assert.Equal(Stock.ToString(CultureInfo.InvariantCulture), Badge(board));
        if (spends) Assert.Null(Popups.Messages.CurrentMessage);
        else AssertBox(Popups.Await(board.Host), MessageBoxType.Single, "Comment_NotEnoughHint");
    }

    [Fact]
    public void The_hint_button_goes_away_on_a_clear_and_comes_back_with_the_next_level()
    {
        // Two levels are needed so that the next button has somewhere to lead.
        using var board = new BoardFixture(PairLevels.Set(2));
        var hint = board.Play.hintButton!.SceneObject;
        // Spending one hint here lets the end of the test tell what is reset from what is kept.
        PressHint(board);
        Assert.Equal(0, board.Play.CurrentHintIndex);
        Assert.True(hint.ActiveInHierarchy);

        PairLevels.Solve(board);
        Assert.False(hint.ActiveInHierarchy);

        var next = board.Play.clearButton!;
        // The button grows into view, so the click waits until it has reached full size.
        Assert.True(board.Host.Until(() => next.SceneObject.ActiveInHierarchy && next.Transform.LocalScale.X >= 1f, 5));
        Assert.False(hint.ActiveInHierarchy);
        Popups.Click(board.Host, next);
        Assert.True(board.UntilPlaying());
        Assert.Equal(2, board.Levels.SelectedLevel);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(-1, board.Play.CurrentHintIndex);
        // The stock carries over, 3 less the one spent, while the hint index and the revealed
        // pieces start afresh.
        Assert.Equal("2", Badge(board));
        Assert.Empty(RevealedPieces(board));
    }
}
