/*
 * Counts delayed calls down and runs them when due. Schedule appends to one list, Cancel only
 * flags entries, and Step takes dt off each and calls those that have run out. Step walks a copy,
 * so a called method may schedule or cancel meanwhile; flagged entries leave the list at its end.
 */
namespace Pavimo.Engine;

/// <summary>Delayed calls of a component's method, keyed by the method's name so they can be cancelled.</summary>
public sealed class CallScheduler
{
    sealed class Pending
    {
        public required Component Owner;
        public required string Name;
        public required Action Method;
        public float Remaining;
        public bool Cancelled;
        /// <summary>
        /// Step leaves the delay untouched while FrameCount equals this; -1 when scheduled outside
        /// a frame.
        /// </summary>
        public long HeldFrame = -1;
    }

    readonly List<Pending> pending = new();
    Pending[] snapshot = new Pending[8];

    /// <summary>Calls waiting to run, cancelled ones not counted.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var p in pending) if (!p.Cancelled) n++;
            return n;
        }
    }

    internal void Schedule(Component owner, string name, Action method, float seconds) =>
        pending.Add(new Pending
        {
            Owner = owner,
            Name = name,
            Method = method,
            Remaining = seconds,
            // Scheduled during a frame, the delay counts from the next one, as tweens do.
            HeldFrame = owner.World.InFrame ? owner.World.FrameCount : -1,
        });

    internal void Cancel(Component owner, string name)
    {
        foreach (var p in pending)
            if (p.Owner == owner && p.Name == name) p.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var p in pending)
            if (p.Owner == owner && p.Name == name && !p.Cancelled) return true;
        return false;
    }

    /// <summary>Seconds until the next delayed call is due.</summary>
    internal float SecondsToNext()
    {
        // Stays infinite when nothing waits.
        float next = float.PositiveInfinity;
        foreach (var p in pending)
            if (!p.Cancelled) next = Math.Min(next, p.Remaining);
        return next;
    }

    internal void Step(float dt)
    {
        int n = pending.Count;
        if (n == 0) return;
        // Doubles the need, so 9 entries give 18 slots and growth stays rare.
        if (snapshot.Length < n) snapshot = new Pending[n * 2];
        pending.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var p = snapshot[i];
            if (p.Cancelled) continue;
            if (!p.Owner.IsAlive) { p.Cancelled = true; continue; }
            if (p.HeldFrame == p.Owner.World.FrameCount) continue;
            p.Remaining -= dt;
            // Repeated float subtraction can leave a sliver above zero, which would delay the call
            // by another step.
            if (p.Remaining > 1e-6f) continue;
            // Flagged before the call, so a method that schedules itself again leaves only its new
            // entry pending.
            p.Cancelled = true;
            p.Method();
        }
        // Drops the references, so finished calls do not keep their owners alive.
        Array.Clear(snapshot, 0, n);
        pending.RemoveAll(static p => p.Cancelled);
    }

    internal void Clear() => pending.Clear();
}
