/*
 * Starts, stops and plays the platform's haptics: Init schedules the library's start or releases
 * it at once, depending on the option, and PlayHaptic turns a game event into a library preset.
 */
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Presentation;

/// <summary>Short vibration presets; every pulse obeys the haptics option, read at each request.</summary>
public sealed class HapticManager : Component
{
    /// <summary>
    /// Delays stops as well as starts, whenever isDelay is true.
    /// </summary>
    const float StartDelay = 1.0f;


    public static HapticManager? Instance => Instances.Find<HapticManager>();
    public static HapticManager Required => Instances.Require<HapticManager>();

    /// <summary>
    /// With no switches provider the null falls through to true, so haptics default to on.
    /// </summary>
    static bool HapticOn => PlayerSwitches.Current?.EnableHaptic ?? true;

    IHaptics Library => World.Platform.Haptics;

    public void Init()
    {
        if (HapticOn) StartHaptic(true);
        else DelayStopHaptic();
    }

    public void StartHaptic(bool isDelay)
    {
        if (isDelay) CallLater(DelayStartHaptic, StartDelay);
        else DelayStartHaptic();
    }

    public void StopHaptic(bool isDelay)
    {
        if (isDelay) CallLater(DelayStopHaptic, StartDelay);
        else DelayStopHaptic();
    }

    internal void DelayStartHaptic() => Library.Initialize();

    internal void DelayStopHaptic() => Library.Release();

    public void PlayHaptic(HapticType type)
    {
        if (!HapticOn) return;
        // A type without a case here plays nothing and raises no error.
        switch (type)
        {
            case HapticType.UIPOPUP: Library.Play(HapticPreset.MediumImpact); break;
            // The clear pulse is the library's failure pattern: it is the longer, stronger one.
            case HapticType.CLEAR: Library.Play(HapticPreset.Failure); break;
            case HapticType.MATCH: Library.Play(HapticPreset.Success); break;
        }
    }
}
