namespace Pavimo.Engine;

/// <summary>How a frame loop passes the time between frames.</summary>
public interface IFrameWaiter
{
    /// <summary>Sleeps for the given time, or less when a press, a release or a key arrives; true when one did.</summary>
    bool WaitForInput(TimeSpan timeout);

    /// <summary>Sleeps for the given time, whatever arrives.</summary>
    void Sleep(TimeSpan time);
}
