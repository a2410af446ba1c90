/*
 * Names the vibration presets that HapticPatterns.Of turns into steps, where MediumImpact takes
 * the default case.
 */
namespace Pavimo.Engine;

public enum HapticPreset
{
    MediumImpact,
    Success,
    Failure,
}
