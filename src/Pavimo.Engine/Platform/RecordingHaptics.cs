namespace Pavimo.Engine;

/// <summary>The headless host's motor: it keeps every call for the tests and tools that drive it, and runs the patterns as a motor would.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<string> Calls { get; } = new();

    /// <summary>The presets that actually started on the motor, in order.</summary>
    public List<HapticPreset> Felt { get; } = new();

    public HapticPlayer Motor { get; } = new();

    public void Initialize() => Calls.Add("initialize");

    public void Release()
    {
        Calls.Add("release");
        Motor.Stop();
    }

    public void Play(HapticPreset preset)
    {
        Calls.Add(preset.ToString());
        if (Motor.Play(preset)) Felt.Add(preset);
    }

    public void Update(double seconds) => Motor.Update(seconds);

    public float SecondsToNextChange => (float)Motor.SecondsToNextChange;
}
