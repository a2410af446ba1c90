namespace Pavimo.Engine;

/// <summary>How a frame loop passes the time between frames.</summary>
public interface IFrameWaiter
{
    /// <summary>
    /// Sleeps for the given time, or less when a press, a release or a key arrives (with
    /// <paramref name="motionToo"/>, pointer motion as well); true when one did.
    /// </summary>
    bool WaitForInput(TimeSpan timeout, bool motionToo = false);

    /// <summary>Sleeps for the given time, whatever arrives.</summary>
    void Sleep(TimeSpan time);

    /// <summary>Takes in the input that arrived while the loop waited, so the frame about to start sees it.</summary>
    void ReadArrived();
}
