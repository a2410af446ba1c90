using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Waits between frames on SDL's event queue, so a press, release, key or uncovering wakes the loop at
/// once. Pointer motion wakes it only while a drag is followed: otherwise the loop would run as many
/// frames as the mouse reports. After the wait, what arrived is pumped in: MonoGame polls SDL before
/// the frame's wait, and a motion read only at the next poll would be drawn a whole frame late.
/// </summary>
public sealed partial class SdlFrameWaiter : IFrameWaiter
{
    bool available = true;

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_WaitEventTimeout")]
    private static partial int WaitEventTimeout(IntPtr @event, int timeoutMs);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_PumpEvents")]
    private static partial void PumpEvents();

    public bool WaitForInput(TimeSpan timeout, bool motionToo = false)
    {
        long began = Stopwatch.GetTimestamp();
        // Input the last poll has not seen (taken from the queue by the frame's own poll, or a tap
        // still waiting its turn) would sleep through the wait: run the frame now.
        if (SdlEventLatch.InputUnpolled) return true;
        int seen = SdlEventLatch.Arrivals;
        int ms = (int)Math.Ceiling(timeout.TotalMilliseconds);
        if (available && ms > 0)
        {
            try
            {
                // A null event leaves whatever arrived in the queue for MonoGame's own poll.
                if (WaitEventTimeout(IntPtr.Zero, ms) == 0) return SdlEventLatch.Arrivals != seen;
                // MonoGame empties the queue before each frame's wait, so this is news: a motion, most likely.
                if (motionToo) return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                available = false;
                Log.Write($"Frame loop: waiting on input is not available ({e.Message}); frames sleep instead.");
            }
        }
        if (SdlEventLatch.Arrivals != seen) return true;
        // Something else is queued (motion, a window event). It stays queued until the next frame, so
        // waiting on the queue again would return at once: sleep out the rest.
        Sleep(timeout - Stopwatch.GetElapsedTime(began));
        return SdlEventLatch.Arrivals != seen;
    }

    public void Sleep(TimeSpan time)
    {
        if (time > TimeSpan.Zero) Thread.Sleep(time);
    }

    /// <summary>Runs SDL's event watch over what the wait let in; the events stay queued for MonoGame.</summary>
    public void ReadArrived()
    {
        if (!available) return;
        try { PumpEvents(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { available = false; }
    }
}
