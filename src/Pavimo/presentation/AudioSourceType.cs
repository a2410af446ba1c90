/*
 * Names the sound effects; AudioManager.GetAudioClip maps each value to a clip field.
 */
namespace Pavimo.Presentation;

public enum AudioSourceType
{
    Button = 0,
    Notification = 1,
    Purchase = 2,
    Charge = 3,
    Pickup = 4,
    Drop = 5,
    Snap = 6,
    Hint = 7,
    Clear = 8,
}
