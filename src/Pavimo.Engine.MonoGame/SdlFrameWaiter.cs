using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Waits between frames on SDL's event queue, so a press, release, key or uncovering wakes the loop at
/// once. Pointer motion does not: the loop would run as many frames as the mouse reports; while a
/// button is held the window host keeps the steady frame rate instead.
/// </summary>
public sealed partial class SdlFrameWaiter : IFrameWaiter
{
    bool available = true;

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_WaitEventTimeout")]
    private static partial int WaitEventTimeout(IntPtr @event, int timeoutMs);

    public bool WaitForInput(TimeSpan timeout)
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
}
