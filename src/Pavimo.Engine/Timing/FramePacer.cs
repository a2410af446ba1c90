namespace Pavimo.Engine;

/// <summary>
/// Paces a variable-step frame loop with one real sleep per frame instead of a spin. After a still frame
/// the sleep ends at once when a press or a key arrives, so the reaction starts in the very next frame;
/// while something moves, frames keep their steady rate.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest step handed to the world; a stall (a debugger, a suspended laptop) does not turn into one leap.</summary>
    public static readonly TimeSpan MaxStep = TimeSpan.FromSeconds(0.25);

    readonly Func<TimeSpan> clock;
    readonly IFrameWaiter waiter;
    TimeSpan next;
    TimeSpan last;
    bool started;

    public FramePacer(Func<TimeSpan> clock, IFrameWaiter waiter, double framesPerSecond = 60)
    {
        this.clock = clock;
        this.waiter = waiter;
        Interval = TimeSpan.FromSeconds(1 / framesPerSecond);
    }

    public TimeSpan Interval { get; set; }

    /// <summary>True when the last wait was cut short by input.</summary>
    public bool WokenByInput { get; private set; }

    /// <summary>Waits for the next frame's turn and returns the time since the previous frame began.</summary>
    /// <param name="still">The previous frame changed nothing on screen, so input may end the wait early.</param>
    public TimeSpan BeginFrame(bool still)
    {
        var now = clock();
        if (!started)
        {
            started = true;
            last = now;
            next = now + Interval;
            WokenByInput = false;
            return TimeSpan.Zero;
        }
        var left = next - now;
        WokenByInput = false;
        if (left > TimeSpan.Zero)
        {
            if (still) WokenByInput = waiter.WaitForInput(left);
            else waiter.Sleep(left);
            now = clock();
        }
        // Behind by more than a frame: start a new rhythm from here rather than rushing to catch up.
        next = now - next > Interval ? now + Interval : next + Interval;
        if (WokenByInput) next = now + Interval;
        var step = now - last;
        last = now;
        return step > MaxStep ? MaxStep : step;
    }
}
