using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Messages;

/// <summary>
/// The message boxes share one layer, which remembers its focus: a box answered after the keys had moved
/// the focus leaves it on a button that goes with that box. The next box, however it was opened, must
/// still take the first Return as a press of its focused button.
/// </summary>
public class FirstReturnTests
{
    public enum Opened { Click, Hotkey }

    [Theory]
    [InlineData(Opened.Click, 1)]
    [InlineData(Opened.Click, 2)]
    [InlineData(Opened.Hotkey, 1)]
    [InlineData(Opened.Hotkey, 2)]
    public void The_first_Return_in_a_box_presses_its_focused_button(Opened opened, int focusedBefore)
    {
        using var run = new GameRun();
        var play = run.StartPlaying();
        var host = run.Host;
        var focus = run.World.Ui.Focus;

        // A first box, its focus walked by Tab to one of its buttons, answered no with the mouse.
        Popups.Click(host, play.retryButton!);
        var first = Popups.Await(host);
        for (int i = 0; i < focusedBefore; i++)
        {
            host.Tap(Key.Tab);
            host.Frame();
        }
        Assert.Same(focusedBefore == 1 ? first.button1 : first.button2, focus.Current);
        Popups.Answer(host, first.button2);
        var ground = play.PlayGround;

        if (opened == Opened.Click) Popups.Click(host, play.retryButton!);
        else host.Tap(Key.R);
        var box = Popups.Await(host);
        host.Tap(Key.Enter);

        // Retry's first button is yes: the level is built again.
        Assert.True(host.Until(() => Popups.Messages.CurrentMessage == null, 0.5), "the first Return pressed nothing");
        Assert.True(host.Until(() => play.PlayGround != ground && !play.IsLoading, 3), "the first Return did not press the focused button");
    }
}
