using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Engine;

/// <summary>The window host learns from SDL's window events that its window went out of sight (minimised, unmapped) and came back.</summary>
public sealed class WindowEventTests
{
    const uint WindowEvent = 0x200, KeyDown = 0x300;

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

    [Fact]
    public void A_short_buffer_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SdlEventLatch.Feed(new byte[16]));
    }
}
