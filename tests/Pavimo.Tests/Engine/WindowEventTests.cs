using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Engine;

/// <summary>The window host learns from SDL's window events that its window went out of sight (minimised, unmapped) and came back.</summary>
public sealed class WindowEventTests
{
    const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301;
    const int TabSym = 9;

    static void Send(uint type, byte windowEvent)
    {
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0, 4), type);
        e[12] = windowEvent;
        SdlEventLatch.Feed(e);
    }

    // SDL's window event ids: 1 shown, 2 hidden, 3 exposed, 4 moved, 5 resized, 7 minimised, 8 maximised, 9 restored, 13 focus lost.
    [Theory]
    [InlineData(new byte[] { 7 }, true)]
    [InlineData(new byte[] { 2 }, true)]
    [InlineData(new byte[] { 7, 9 }, false)]
    [InlineData(new byte[] { 2, 1 }, false)]
    [InlineData(new byte[] { 7, 8 }, false)]
    [InlineData(new byte[] { 7, 3, 4, 5, 13 }, true)]
    [InlineData(new byte[] { 3, 4, 5, 13 }, false)]
    [InlineData(new byte[] { 2, 7, 1 }, false)]
    [InlineData(new byte[] { 9, 7 }, true)]
    public void Window_events_tell_whether_the_window_is_out_of_sight(byte[] events, bool outOfSight)
    {
        Send(WindowEvent, 9);
        foreach (var id in events) Send(WindowEvent, id);
        // Another event type with the same byte where a window event keeps its id is not a window event.
        Send(KeyDown, 7);

        Assert.Equal(outOfSight, SdlEventLatch.WindowOutOfSight);
        Send(WindowEvent, 9);
    }

    [Fact]
    public void Going_out_of_sight_and_back_wakes_a_waiting_frame_loop()
    {
        Send(WindowEvent, 9);
        int before = SdlEventLatch.Arrivals;
        Send(WindowEvent, 7);
        int hidden = SdlEventLatch.Arrivals;
        Send(WindowEvent, 2);
        Send(WindowEvent, 9);

        Assert.NotEqual(before, hidden);
        Assert.Equal(hidden + 1, SdlEventLatch.Arrivals);
    }

    static void Key(uint type, int sym, bool repeat = false)
    {
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0, 4), type);
        e[12] = type == KeyDown ? (byte)1 : (byte)0;
        e[13] = repeat ? (byte)1 : (byte)0;
        BitConverter.TryWriteBytes(e.AsSpan(20, 4), sym);
        SdlEventLatch.Feed(e);
    }

    /// <summary>
    /// Tab tapped three times before the next poll (within one frame, or one still wait), and a held
    /// key's repeats: each tap reads as a press of its own at the polls after, the repeats as nothing,
    /// and until every tap has been handed out the frame loop is told not to sleep.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Every_tap_since_the_last_poll_is_handed_out_as_its_own_press(bool repeats, int presses)
    {
        SdlEventLatch.TakeKeys(Pavimo.Engine.Key.None);
        SdlEventLatch.TakeKeys(Pavimo.Engine.Key.None);
        Assert.False(SdlEventLatch.InputUnpolled);
        for (int i = 0; i < 3; i++)
        {
            Key(KeyDown, TabSym, repeat: repeats && i > 0);
            if (!repeats) Key(KeyUp, TabSym);
        }
        if (repeats) Key(KeyUp, TabSym);

        Assert.True(SdlEventLatch.InputUnpolled);
        var before = Pavimo.Engine.Key.None;
        int edges = 0;
        for (int poll = 0; poll < 8; poll++)
        {
            var now = SdlEventLatch.TakeKeys(Pavimo.Engine.Key.None);
            if ((now & ~before & Pavimo.Engine.Key.Tab) != 0) edges++;
            before = now;
        }
        Assert.Equal(presses, edges);
        Assert.False(SdlEventLatch.InputUnpolled);
    }

    [Fact]
    public void A_short_buffer_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SdlEventLatch.Feed(new byte[16]));
    }
}
