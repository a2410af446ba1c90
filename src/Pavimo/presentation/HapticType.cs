/*
 * Names the pulses that HapticManager.PlayHaptic turns into library presets.
 */
namespace Pavimo.Presentation;

public enum HapticType
{
    UIPOPUP = 0,
    CLEAR = 1,
    MATCH = 2,
}
