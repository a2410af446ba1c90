/*
 * Checks what pressing a message box button does and in which order: the controller lets go of the
 * box, the callback runs, and the window goes on shrinking until it is destroyed. The tests show
 * boxes through MessageLayer, wait until they are fully shown, press a button and then move the
 * host's time forward. The order matters because a callback may open another box, which the end of
 * the first must not close.
 */
using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

public class ButtonTests
{
    const double Frame = MessageLayer.Frame;
    const double Eps = MessageLayer.Eps;

    [Theory]
    [InlineData(MessageBoxType.Single, 1, false, 1, 0)]
    [InlineData(MessageBoxType.Double, 1, true, 1, 0)]
    [InlineData(MessageBoxType.Double, 2, true, 0, 1)]
    [InlineData(MessageBoxType.Double, 1, false, 1, 0)]
    // Only the first callback given: the second button just closes the box.
    [InlineData(MessageBoxType.Double, 2, false, 0, 0)]
    public void A_button_closes_the_box_at_once_and_runs_its_callback_while_the_window_still_shrinks(
        MessageBoxType type, int button, bool withSecond, int firstRuns, int secondRuns)
    {
        using var m = new MessageLayer();
        int first = 0, second = 0;
        // Declared before Show because Record captures it; the callbacks run only on a press, when
        // it has been set.
        MessageWindow? box = null;
        var seen = new List<(bool Open, bool Current, bool Alive)>();
        void Record() => seen.Add((m.Controller.IsOpen, m.Controller.CurrentMessage != null, box!.IsAlive));
        box = m.Show(type, "question", () => { first++; Record(); }, withSecond ? () => { second++; Record(); } : null);
        m.UntilShown(box);

        m.Press(button == 1 ? box.button1 : box.button2);

        Assert.Equal(firstRuns, first);
        Assert.Equal(secondRuns, second);
        // Each callback must have seen the controller closed, without a current message, and the
        // window still alive. When no callback runs, the list is empty and this passes; the counts
        // above cover that case.
        Assert.All(seen, s => Assert.Equal((false, false, true), s));
        Assert.False(m.Controller.IsOpen);
        Assert.Null(m.Controller.CurrentMessage);
        Assert.True(box.IsAlive);
        double pressed = m.Host.Time;
        // The window must last the 0.2 seconds of hiding, less a small tolerance, and be gone at
        // most two frames later.
        Assert.True(m.Host.Until(() => !box.IsAlive, 0.2 + 2 * Frame), "the window was never destroyed");
        Assert.True(m.Host.Time - pressed >= 0.2 - Eps, "the window was destroyed before it finished hiding");

        // Waits well past the hiding to show that its end does not run a callback a second time.
        m.Host.Seconds(0.5);
        Assert.Equal(firstRuns, first);
        Assert.Equal(secondRuns, second);
        Assert.False(m.Controller.IsOpen);
    }

    [Fact]
    public void A_box_opened_by_a_button_callback_stays_up()
    {
        using var m = new MessageLayer();
        MessageWindow? next = null;
        var box = m.Show(MessageBoxType.Single, "first", () => next = m.Show(MessageBoxType.Single, "second"));
        m.UntilShown(box);

        m.Press(box.button1);

        // The second box opened inside the callback, so the controller must have cleared its state
        // before calling it; clearing it afterwards would lose the new box.
        Assert.NotNull(next);
        Assert.Same(next, m.Controller.CurrentMessage);
        Assert.True(m.Controller.IsOpen);
        m.UntilShown(next);
        // By now the first window has been destroyed, and that must leave the second as the
        // current message.
        Assert.False(box.IsAlive);
        Assert.True(next.IsAlive);
        Assert.Same(next, m.Controller.CurrentMessage);
        Assert.True(m.Controller.IsOpen);
        Assert.Equal("second", next.comment?.Text);
    }
}
