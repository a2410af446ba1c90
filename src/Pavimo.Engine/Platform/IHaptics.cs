namespace Pavimo.Engine;

/// <summary>Preset vibration patterns; on the desktop they are controller rumble.</summary>
public interface IHaptics
{
    void Initialize();
    void Release();
    void Play(HapticPreset preset);

    /// <summary>Until the motor next changes by itself; a frame loop that waits on a still screen wakes by then.</summary>
    float SecondsToNextChange => float.PositiveInfinity;
}
