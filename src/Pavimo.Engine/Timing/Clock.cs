namespace Pavimo.Engine;

/// <summary>Frame time, injected by the host: a fixed step when headless, the measured one in a window.</summary>
public sealed class Clock
{
    /// <summary>Seconds the last frame advanced.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds since the world started, as the sum of the frame steps.</summary>
    public double Elapsed { get; private set; }

    /// <summary>
    /// Longest step a frame may take, so that a stall does not skip whole animations. The window's
    /// still waits last up to this long and must be credited in full: a lower limit here would make
    /// every such wait lose time, and a still screen's timers run late.
    /// </summary>
    public float MaxDelta { get; set; } = (float)FramePacer.MaxStep.TotalSeconds;

    internal void Advance(float dt)
    {
        Delta = Math.Clamp(dt, 0f, MaxDelta);
        Elapsed += Delta;
    }
}
