/*
 * Checks how an open message box shuts off the game beneath it. One test follows
 * GameManager.IsPopupOpen while each box type is shown, settles and closes. The other opens the
 * retry button's box on the play screen and presses a piece and the button under it. The piece is
 * pressed at the same point again once the box has gone, so only the box accounts for the
 * different outcome.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Messages;

public class PopupTests
{
    [Theory]
    [InlineData(MessageBoxType.Single)]
    [InlineData(MessageBoxType.Double)]
    [InlineData(MessageBoxType.Spinner)]
    public void The_game_counts_a_popup_open_from_show_until_close(MessageBoxType type)
    {
        using var m = new MessageLayer();
        Assert.False(GameManager.IsPopupOpen);
        var box = m.Show(type, "x");
        Assert.True(GameManager.IsPopupOpen);
        m.UntilShown(box);
        Assert.True(GameManager.IsPopupOpen);
        m.Controller.Close(null);
        Assert.False(GameManager.IsPopupOpen);
        m.Host.Seconds(0.5);
        Assert.False(GameManager.IsPopupOpen);
    }

    [Fact]
    public void On_the_play_screen_an_open_box_keeps_presses_off_the_pieces_and_the_buttons_under_its_veil()
    {
        using var run = new GameRun();
        var play = run.StartPlaying();
        var messages = MessageController.Instance!;
        var retry = play.retryButton!;
        var retryAt = GameRun.ScreenOf(retry);
        // A click sent before the hit test finds the button would miss it, and no box would come
        // up.
        Assert.True(run.Host.Until(() => run.World.Ui.ButtonAt(retryAt) == retry, 3), "the retry button never took presses");

        run.Host.Click(retryAt);
        var box = messages.CurrentMessage;
        Assert.NotNull(box);
        Assert.True(run.Host.Until(() => box.Transform.LocalScale == Vector3.One && !run.World.Tweens.IsTweening(box.Transform), 1));
        Assert.True(GameManager.IsPopupOpen);

        var ground = play.PlayGround!;
        var piece = ground.SceneObject.GetComponentsInChildren<TileGroup>()[0];
        // The grip is a tile of the chosen piece itself, so a press there would select that piece
        // if the veil let it through.
        var grip = ground.Tiles.First(t => t.GroupIndex == piece.Index && t.Type == TileType.Default);
        var gripAt = play.PlayCamera!.WorldToScreen(grip.Transform.Position);
        var rest = piece.Transform.Position;
        run.Host.Press(gripAt);
        Assert.Null(ground.SelectedGroup);
        run.Host.MoveTo(gripAt + new Vector2(120, -80));
        run.Host.Frame();
        run.Host.Release();
        Assert.Equal(rest, piece.Transform.Position);

        // A press on the retry button now lands on the veil, so the box is not replaced.
        Assert.Same(messages.overlay!.Base, run.World.Ui.TopElementAt(retryAt));
        run.Host.Click(retryAt);
        Assert.Same(box, messages.CurrentMessage);
        Assert.True(messages.IsOpen);

        run.Host.Click(GameRun.ScreenOf(box.button2!));
        Assert.False(GameManager.IsPopupOpen);
        // IsPopupOpen drops at once, but the veil fades out over some frames and must stop
        // catching touches before the next press.
        run.Host.Seconds(0.5);

        // With the box gone the same press picks the piece up.
        run.Host.Press(gripAt);
        Assert.Same(piece, ground.SelectedGroup);
        run.Host.Release();
    }
}
