using Pavimo.Engine;

namespace Pavimo.Tests.Services;

/// <summary>The window's thread-pool background work, telling the test when a piece of work has run and on which thread.</summary>
public sealed class ObservedThreadPool : IBackgroundWork
{
    readonly ThreadPoolWork pool = new();

    public ManualResetEventSlim Finished { get; } = new();
    public int RanOn { get; private set; }

    public void Run(Action work, float delaySeconds = 0) => pool.Run(() =>
    {
        RanOn = Environment.CurrentManagedThreadId;
        work();
        Finished.Set();
    }, delaySeconds);
}
