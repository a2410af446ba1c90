/*
 * Checks the spinner's timeout: after 20 s without an answer the spinner closes, and a notice
 * follows whose button runs the no-response callback. The tests end a spinner early, leave it
 * alone, or replace it with another spinner. Each passes a counting callback, so a call too many
 * or for the wrong spinner shows up in the numbers. Time is the host's own, moved on by running
 * frames.
 */
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

public class SpinnerTests
{
    const double Frame = MessageLayer.Frame;
    const double Eps = MessageLayer.Eps;

    static string Notice => Localizer.Get("Comment_NoResponse");

    /// <summary>
    /// The lower bound matters as much as the upper: a timer left over from an earlier spinner
    /// fires too soon and is caught here.
    /// </summary>
    static void AssertAt(double expected, double actual, string what) =>
        Assert.True(actual >= expected - Eps && actual <= expected + 2 * Frame + Eps, $"{what} at {actual:F4} s, expected {expected:F4} s");

    /// <summary>Runs frames and fails on the first frame the no-response notice is up.</summary>
    static void NoNoticeFor(MessageLayer m, double seconds)
    {
        // Looking after each frame catches even a notice that comes and goes. With no box open the
        // compared text is null, which differs from the notice and passes.
        double until = m.Host.Time + seconds;
        while (m.Host.Time < until)
        {
            m.Host.Frame();
            Assert.NotEqual(Notice, m.Controller.CurrentMessage?.comment?.Text);
        }
    }

    [Theory]
    [InlineData("close")]
    [InlineData("single")]
    [InlineData("double")]
    public void A_spinner_ended_early_never_shows_the_no_response_notice(string endedBy)
    {
        using var m = new MessageLayer();
        int noResponse = 0;
        m.Show(MessageBoxType.Spinner, "waiting", noResponse: () => noResponse++);
        m.Host.Seconds(5);
        // Null stands for the plain close, and the checks below use it as the expected current
        // message.
        MessageWindow? other = endedBy switch
        {
            "close" => null,
            "single" => m.Show(MessageBoxType.Single, "other"),
            _ => m.Show(MessageBoxType.Double, "other"),
        };
        if (other == null) m.Controller.Close(null);
        Assert.False(m.Controller.IsCallPending(nameof(MessageController.StopSpinnerSchedule)));
        // Read after the replacement, so that the pulse of the other box is not counted as a late
        // one.
        int pulses = m.Pulses;

        // With the 5 s already spent this reaches 30 s after the spinner came up, well past its 20
        // s timeout.
        NoNoticeFor(m, 25);

        Assert.Same(other, m.Controller.CurrentMessage);
        Assert.Equal(other != null, m.Controller.IsOpen);
        Assert.Equal(pulses, m.Pulses);
        Assert.Equal(0, noResponse);
        Assert.False(m.Controller.IsCallPending(nameof(MessageController.StopSpinnerSchedule)));
    }

    [Fact]
    public void A_spinner_left_alone_closes_at_20_s_and_its_notice_button_runs_the_no_response_callback_once()
    {
        using var m = new MessageLayer();
        int noResponse = 0;
        var spinner = m.Show(MessageBoxType.Spinner, "waiting", noResponse: () => noResponse++);
        Assert.Null(spinner.button1);
        Assert.Null(spinner.button2);
        double shown = m.Host.Time;

        // CurrentMessage turns null when the spinner closes, so any change from the spinner ends
        // the wait. The limit of 21 s leaves one second of slack.
        Assert.True(m.Host.Until(() => m.Controller.CurrentMessage != spinner, 21));
        AssertAt(MessageController.SpinnerTimeout, m.Host.Time - shown, "spinner closed");
        Assert.False(m.Controller.IsOpen);
        // The spinner is no longer current but its window is still shrinking, and the notice waits
        // for that to end.
        Assert.True(spinner.IsAlive);
        Assert.Equal(0, noResponse);

        // The notice follows once the spinner has finished hiding.
        double closed = m.Host.Time;
        Assert.True(m.Host.Until(() => m.Controller.CurrentMessage != null, 1));
        AssertAt(0.2, m.Host.Time - closed, "notice shown");
        Assert.False(spinner.IsAlive);
        var notice = m.Controller.CurrentMessage!;
        Assert.Equal(MessageBoxType.Single, notice.Type);
        // If the lookup merely gave back its key, the text check below could pass without a real
        // message.
        Assert.NotEqual("Comment_NoResponse", Notice);
        Assert.Equal(Notice, notice.comment?.Text);
        Assert.True(m.Controller.IsOpen);
        Assert.Equal(0, noResponse);

        m.UntilShown(notice);
        m.Press(notice.button1);
        Assert.Equal(1, noResponse);
        Assert.False(m.Controller.IsOpen);

        // Later boxes, and time, never run it again.
        var later = m.Show(MessageBoxType.Single, "later");
        m.UntilShown(later);
        m.Press(later.button1);
        NoNoticeFor(m, 21);
        Assert.Equal(1, noResponse);
    }

    [Fact]
    public void A_spinner_replaced_by_another_times_out_20_s_after_the_second_with_the_second_callback()
    {
        using var m = new MessageLayer();
        int firstCallback = 0, secondCallback = 0;
        m.Show(MessageBoxType.Spinner, "one", noResponse: () => firstCallback++);
        // The first spinner would time out 10 s after the second appears. AssertAt rejects that,
        // so showing the second must restart the full 20 s.
        m.Host.Seconds(10);
        var second = m.Show(MessageBoxType.Spinner, "two", noResponse: () => secondCallback++);
        double shown = m.Host.Time;

        Assert.True(m.Host.Until(() => m.Controller.CurrentMessage != second, 21));
        AssertAt(MessageController.SpinnerTimeout, m.Host.Time - shown, "second spinner closed");
        Assert.True(m.Host.Until(() => m.Controller.CurrentMessage != null, 1));
        var notice = m.Controller.CurrentMessage!;
        Assert.Equal(Notice, notice.comment?.Text);
        m.UntilShown(notice);
        m.Press(notice.button1);

        Assert.Equal(0, firstCallback);
        Assert.Equal(1, secondCallback);
        Assert.False(m.Controller.IsOpen);
    }
}
