/*
 * Keeps the list of started routines and moves each one through its iterator. Start runs the first
 * step at once, and World.Step calls Step after the component updates of each frame to run the
 * later ones. Stopping a routine only sets IsDone; Step drops finished entries once its pass is
 * over, so Count can include them until then.
 */
namespace Pavimo.Engine;

/// <summary>Runs routines. A routine runs its first step when started and waits for the rest.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> running = new();
    Routine[] snapshot = new Routine[16];

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator<object?> steps)
    {
        var r = new Routine(owner, steps);
        if (owner.World.InFrame) r.HeldFrame = owner.World.FrameCount;
        running.Add(r);
        Advance(r, 0f, first: true);
        return r;
    }

    /// <summary>Seconds until a waiting routine resumes; 0 when one steps every frame.</summary>
    internal float SecondsToNext()
    {
        float next = float.PositiveInfinity;
        foreach (var r in running)
        {
            if (r.IsDone) continue;
            if (!r.WaitingSeconds) return 0;
            next = Math.Min(next, r.Wait);
        }
        return next;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void Step(float dt)
    {
        int n = running.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Routine[n * 2];
        // A step may start further routines, which would break a loop over the list itself.
        running.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var r = snapshot[i];
            if (!r.IsDone && r.HeldFrame != r.Owner.World.FrameCount) Advance(r, dt, first: false);
        }
        Array.Clear(snapshot, 0, n);
        running.RemoveAll(static r => r.IsDone);
    }

    static void Advance(Routine r, float dt, bool first)
    {
        // An inactive owner ends the routine here rather than pausing it.
        if (!r.Owner.IsActiveAndEnabled)
        {
            r.IsDone = true;
            return;
        }
        if (!first && r.WaitingSeconds)
        {
            // Overshoot is dropped: a 0.5 s wait at 0.2 s a frame ends in the third frame, after
            // 0.6 s.
            r.Wait -= dt;
            if (r.Wait > 1e-6f) return;
            r.WaitingSeconds = false;
        }
        if (!r.Steps.MoveNext())
        {
            r.IsDone = true;
            return;
        }
        if (r.Steps.Current is WaitSeconds w)
        {
            r.WaitingSeconds = true;
            r.Wait = w.Seconds;
        }
    }

    internal void Clear() => running.Clear();
}
