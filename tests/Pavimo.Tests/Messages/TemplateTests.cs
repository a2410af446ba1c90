/*
 * Checks that each box type is built from its own template, with the expected buttons, the
 * caller's text and buttons that can be hit.
 */
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Messages;

public class TemplateTests
{
    [Theory]
    [InlineData(MessageBoxType.Single, true, false)]
    [InlineData(MessageBoxType.Double, true, true)]
    [InlineData(MessageBoxType.Spinner, false, false)]
    public void Each_type_comes_up_with_its_own_buttons_and_the_callers_text(MessageBoxType type, bool first, bool second)
    {
        using var m = new MessageLayer();
        var box = m.Show(type, "the text");
        Assert.Equal(type, box.Type);
        Assert.Equal("the text", box.comment?.Text);
        Assert.Equal(first, box.button1 != null);
        Assert.Equal(second, box.button2 != null);
        // The hit test needs the window at full size, since the buttons grow with it.
        m.UntilShown(box);
        // Buttons that exist take presses where they are drawn.
        foreach (var b in new[] { box.button1, box.button2 }.OfType<CommonButton>())
            Assert.Same(b, m.World.Ui.ButtonAt(GameRun.ScreenOf(b)));
    }
}
