namespace Pavimo.Engine;

/// <summary>
/// One running animation of a value. It reads its start value when it starts (after its delay), ends
/// exactly on its end value and then runs its completion. A zero-length tween without delay applies
/// its end value at once and completes in the next tween step.
/// </summary>
public abstract class Tween
{
    internal long CreatedFrame;
    internal double Time;
    internal bool Started;
    internal bool CompletePending;

    /// <summary>What kills this tween: the thing animated, unless the tween was filed under another key.</summary>
    public object Target { get; internal set; } = null!;

    /// <summary>The thing animated.</summary>
    public object Subject { get; internal set; } = null!;
    public SceneObject? Owner { get; internal set; }
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; }
    public Action? Completed { get; internal set; }
    public bool IsKilled { get; internal set; }
    public bool IsComplete { get; internal set; }
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>Stops where it stands, without completing.</summary>
    public void Kill() => IsKilled = true;

    internal abstract void Begin();
    internal abstract void Apply(float eased);
    internal abstract void ApplyEnd();
}
