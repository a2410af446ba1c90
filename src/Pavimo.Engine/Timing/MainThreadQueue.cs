using System.Collections.Concurrent;

namespace Pavimo.Engine;

/// <summary>Hands work from other threads to the main thread, where it runs during the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action work) => queue.Enqueue(work);

    internal void Drain()
    {
        while (queue.TryDequeue(out var work)) work();
    }
}
