namespace Pavimo.Engine;

/// <summary>
/// A step-wise routine: an iterator that yields null to wait one frame or a <see cref="WaitSeconds"/>.
/// It advances once per frame after the updates, and stops with its owner.
/// </summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly IEnumerator<object?> Steps;
    internal float Wait;
    internal bool WaitingSeconds;

    /// <summary>The frame it was started in, if started during one: its first step ran at the start, so that frame's routine step skips it.</summary>
    internal long HeldFrame = -1;

    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
