namespace Pavimo.Engine;

/// <summary>
/// Background work on the world's own clock: it runs on the main thread in the first frame its delay
/// has passed, just before the main-thread queue is drained, so what it posts lands in that same frame.
/// The same inputs then give the same frames on every run.
/// </summary>
public sealed class WorldClockWork : IBackgroundWork
{
    readonly List<(double Due, Action Work)> pending = new();
    readonly List<Action> due = new();
    double now;

    public void Run(Action work, float delaySeconds = 0) => pending.Add((now + Math.Max(0, delaySeconds), work));

    public bool IsIdle => pending.Count == 0;

    internal void Step(double elapsed)
    {
        now = elapsed;
        if (pending.Count == 0) return;
        due.Clear();
        int kept = 0;
        // In the order they were asked for, which keeps equal delays in a fixed order.
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now + 1e-9) due.Add(pending[i].Work);
            else pending[kept++] = pending[i];
        }
        pending.RemoveRange(kept, pending.Count - kept);
        foreach (var work in due) work();
    }
}
