using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>One part of the clear animation; it grows in after its delay.</summary>
public sealed class ClearElement : Component
{
    public const float Duration = 1.5f;

    /// <summary>Starts growing after <paramref name="delay"/>; returns when it will have finished, in seconds from now.</summary>
    public float Show(float delay)
    {
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, Duration, delay: delay);
        return delay + Duration;
    }

    public void Hide()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
    }
}
