namespace Pavimo.Engine;

/// <summary>Preset vibration patterns; on the desktop they are controller rumble.</summary>
public interface IHaptics
{
    void Initialize();
    void Release();
    void Play(HapticPreset preset);
}
