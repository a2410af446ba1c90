namespace Pavimo.Engine;

/// <summary>Advances every tween once per frame, in creation order, and runs completions after each value is set.</summary>
public sealed class TweenRunner
{
    const double Epsilon = 1e-6;
    readonly World world;
    readonly List<Tween> tweens = new();

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>
    /// For players who asked for less motion: a tween that moves or scales something takes no time and
    /// lands on its end once its delay is over, so nothing is ever seen on its way; its completion still
    /// runs. Fades and colours keep their length. Read as each tween is added.
    /// </summary>
    public bool ReducedMotion { get; set; }

    public Tween Add(Tween t, object target, SceneObject? owner, float duration, Ease ease, float delay, Action? done, object? subject = null, bool moves = false)
    {
        t.Target = target;
        t.Subject = subject ?? target;
        t.Owner = owner;
        t.Duration = moves && ReducedMotion ? 0f : Math.Max(0f, duration);
        t.Ease = ease;
        t.Delay = Math.Max(0f, delay);
        t.Completed = done;
        t.CreatedFrame = world.FrameCount;
        if (t.Duration == 0 && t.Delay == 0)
        {
            t.Started = true;
            t.ApplyEnd();
            t.CompletePending = true;
        }
        tweens.Add(t);
        world.MarkChanged();
        return t;
    }

    /// <summary>Stops every tween of a target without completing it.</summary>
    public void Kill(object target)
    {
        foreach (var t in tweens)
            if (ReferenceEquals(t.Target, target)) t.IsKilled = true;
    }

    /// <summary>Whether anything animates <paramref name="target"/>, whatever key its tweens were filed under.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Subject, target))) return true;
        return false;
    }

    internal void Step(float dt)
    {
        int n = tweens.Count;
        if (n == 0) return;
        bool any = false;
        // The count is taken beforehand: tweens added by a completion land past n and are first
        // advanced in the next Step.
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            if (t.Owner is { IsAlive: false })
            {
                t.IsKilled = true;
                continue;
            }
            any = true;
            if (t.CompletePending)
            {
                Complete(t);
                continue;
            }
            if (t.CreatedFrame == world.FrameCount)
            {
                // In the frame of its creation a tween without delay reads its start value, but no
                // time is counted yet.
                if (t.Delay == 0 && !t.Started)
                {
                    t.Started = true;
                    t.Begin();
                }
                continue;
            }
            t.Time += dt;
            if (t.Time + Epsilon < t.Delay) continue;
            if (!t.Started)
            {
                t.Started = true;
                t.Begin();
            }
            // With delay 0.5, duration 2 and time 1, p is 0.25, which OutQuad eases to 0.4375. A
            // zero duration goes straight to the end instead of dividing by zero.
            double p = t.Duration <= 0 ? 1 : (t.Time - t.Delay) / t.Duration;
            if (p >= 1 - Epsilon)
            {
                t.ApplyEnd();
                Complete(t);
            }
            else
            {
                // The tolerance on the delay can let a tween start a hair early, which would make
                // p negative.
                t.Apply(Easing.Evaluate(t.Ease, (float)Math.Max(0, p)));
            }
        }
        // Tweens still waiting out their delay count as well.
        if (any) world.MarkChanged();
        tweens.RemoveAll(static t => !t.IsActive);
    }

    static void Complete(Tween t)
    {
        // Set before the callback, so IsTweening no longer counts this tween when the callback
        // asks.
        t.IsComplete = true;
        t.Completed?.Invoke();
    }

    internal void Clear() => tweens.Clear();
}
