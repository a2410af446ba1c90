namespace Pavimo.Engine;

/// <summary>Keeps what it was asked to do, for headless runs.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<string> Calls { get; } = new();

    public void Initialize() => Calls.Add("initialize");
    public void Release() => Calls.Add("release");
    public void Play(HapticPreset preset) => Calls.Add(preset.ToString());
}
