namespace Pavimo.Engine;

/// <summary>Yielded from a routine: resume once this many seconds have passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
