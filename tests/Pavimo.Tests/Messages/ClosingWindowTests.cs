using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

/// <summary>A window shrinking away takes no more presses: a quick second press must not run its callback again.</summary>
public sealed class ClosingWindowTests : IDisposable
{
    readonly MessageLayer layer = new();

    public void Dispose() => layer.Dispose();

    [Fact]
    public void A_second_press_during_the_shrink_neither_repeats_the_callback_nor_closes_the_box_it_opened()
    {
        var controller = MessageController.Instance!;
        int runs = 0;
        MessageWindow? opened = null;
        var first = layer.Show(MessageBoxType.Single, "first", () =>
        {
            runs++;
            opened = layer.Show(MessageBoxType.Single, "second");
        });
        layer.UntilShown(first);
        layer.Press(first.button1);
        Assert.Equal(1, runs);
        Assert.True(first.IsAlive);

        // The shrinking window still sits under the pointer (the new one has not grown yet): press again.
        layer.Press(first.button1);
        Assert.Equal(1, runs);
        Assert.Same(opened, controller.CurrentMessage);
        Assert.True(controller.IsOpen);
    }
}
