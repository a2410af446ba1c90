/*
 * Checks which sounds and haptic pulses a message box causes when it is shown, replaced, closed or
 * answered. Pulses is a running total, so each test compares it with a value read earlier. Chimes
 * counts sources playing at that moment, so Silence must run before each step that is measured.
 */
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

public class FeedbackTests
{
    [Theory]
    [InlineData(MessageBoxType.Single)]
    [InlineData(MessageBoxType.Double)]
    [InlineData(MessageBoxType.Spinner)]
    public void Each_box_shown_chimes_and_pulses_once_and_closing_does_neither(MessageBoxType type)
    {
        using var m = new MessageLayer();
        int pulses = m.Pulses;
        m.Silence();
        var box = m.Show(type, "one");
        Assert.Equal(1, m.Chimes);
        Assert.Equal(pulses + 1, m.Pulses);
        m.UntilShown(box);

        // Over an open box: the closing of the old one adds nothing.
        m.Silence();
        var next = m.Show(type, "two");
        Assert.Equal(1, m.Chimes);
        Assert.Equal(pulses + 2, m.Pulses);
        m.UntilShown(next);

        // Without this the chime of the second box could still be sounding and be counted against
        // Close.
        m.Silence();
        m.Controller.Close(null);
        Assert.Equal(0, m.Chimes);
        m.Host.Seconds(0.5);
        Assert.Equal(0, m.Chimes);
        Assert.Equal(pulses + 2, m.Pulses);
    }

    [Fact]
    public void A_button_press_clicks_but_neither_chimes_nor_pulses()
    {
        using var m = new MessageLayer();
        var box = m.Show(MessageBoxType.Double, "question");
        m.UntilShown(box);
        int pulses = m.Pulses;
        m.Silence();

        m.Press(box.button1);

        // The pool was silenced just before the press, so the one source found here was started by
        // it.
        var audio = AudioManager.Instance!;
        Assert.Equal(1, audio.audioSources.Count(s => s.IsPlaying && s.Clip == audio.button));
        Assert.Equal(0, m.Chimes);
        m.Host.Seconds(0.5);
        Assert.Equal(0, m.Chimes);
        Assert.Equal(pulses, m.Pulses);
    }
}
