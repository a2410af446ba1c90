/*
 * Follows the title's last button through its question box to the link, which opens on the first
 * button only.
 */
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

public class MoreGamesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_more_games_button_asks_first_and_only_yes_opens_the_link(bool yes)
    {
        using var m = new MessageLayer();
        var more = MainController.Instance!.buttons[^1];

        m.Press(more);

        var box = m.Controller.CurrentMessage;
        Assert.NotNull(box);
        Assert.Equal(MessageBoxType.Double, box.Type);
        Assert.Equal(Localizer.Get("Comment_More"), box.comment?.Text);
        // The link must wait for the answer, so the press on the title button alone opens nothing.
        Assert.Empty(m.Host.Links.Opened);
        m.UntilShown(box);

        m.Press(yes ? box.button1 : box.button2);
        m.Host.Seconds(1);

        Assert.Equal(yes ? [GameSettings.MoreGamesUrl] : [], m.Host.Links.Opened);
        Assert.False(m.Controller.IsOpen);
    }
}
