namespace Pavimo.Engine;

/// <summary>A device without a motor: every pattern is quietly dropped.</summary>
public sealed class NoHaptics : IHaptics
{
    public void Initialize() { }
    public void Release() { }
    public void Play(HapticPreset preset) { }
}
