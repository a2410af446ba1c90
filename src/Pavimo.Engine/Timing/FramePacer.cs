namespace Pavimo.Engine;

/// <summary>
/// Paces a variable-step frame loop with one real sleep per frame instead of a spin. After a still frame
/// the sleep ends at once when a press or a key arrives (while the pointer is held, a motion too, once a
/// frame's interval has passed), so the
/// reaction starts in the very next frame; while something moves, frames keep their steady rate. The input
/// that came during the sleep is read after it, so a frame draws what arrived up to its own start.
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

    /// <summary>The longest wait for input on a still screen with nothing scheduled; below <see cref="MaxStep"/>, so no time is lost.</summary>
    public static readonly TimeSpan MaxStillWait = TimeSpan.FromSeconds(0.2);

    /// <summary>Waits for the next frame's turn and returns the time since the previous frame began.</summary>
    /// <param name="still">The previous frame changed nothing on screen, so input may end the wait early.</param>
    /// <param name="nextTimer">
    /// With a still screen, how long after the previous frame began the world next has something to do by
    /// itself; the wait may last that long (at most <see cref="MaxStillWait"/>) instead of one frame.
    /// </param>
    /// <param name="following">
    /// The pointer is held (a drag may be under way): after a still frame its motion ends the wait too, once a
    /// frame's interval has passed since the last frame began, so a drag that stops and starts again is drawn at
    /// once and a stream of motion over nothing runs no more frames than a drag; after a frame that changed
    /// something the steady rate holds.
    /// </param>
    public TimeSpan BeginFrame(bool still, TimeSpan nextTimer = default, bool following = false)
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
        bool longWait = still && nextTimer > Interval;
        var due = longWait ? last + (nextTimer < MaxStillWait ? nextTimer : MaxStillWait) : next;
        var left = due - now;
        WokenByInput = false;
        if (left > TimeSpan.Zero)
        {
            if (!still) waiter.Sleep(left);
            else
            {
                // A held pointer reports at its own rate, several events to a frame: its motion ends the
                // wait only once a frame's interval has passed since the last frame began, so it runs at
                // most one frame per interval. A press or a key ends the wait at once.
                var turn = last + Interval - now;
                if (following && turn > TimeSpan.Zero)
                {
                    WokenByInput = waiter.WaitForInput(turn < left ? turn : left);
                    left = due - clock();
                }
                if (!WokenByInput && left > TimeSpan.Zero) WokenByInput = waiter.WaitForInput(left, following);
            }
            now = clock();
        }
        waiter.ReadArrived();
        // After a long or interrupted wait, or behind by more than a frame, a new rhythm starts here
        // rather than a rush of frames to catch up.
        next = WokenByInput || longWait || now - next > Interval ? now + Interval : next + Interval;
        var step = now - last;
        last = now;
        return step > MaxStep ? MaxStep : step;
    }
}
