/*
 * Holds one clip for each of the game's sounds; the required members stop a set from compiling
 * with a sound left out, and init keeps each clip from being replaced later.
 */
using Pavimo.Engine;

namespace Pavimo.Scenes;

public sealed class SoundSet
{
    public required AudioClip Button { get; init; }
    public required AudioClip Notification { get; init; }
    public required AudioClip Purchase { get; init; }
    public required AudioClip Charge { get; init; }
    public required AudioClip Pickup { get; init; }
    public required AudioClip Drop { get; init; }
    public required AudioClip Snap { get; init; }
    public required AudioClip Hint { get; init; }
    public required AudioClip Clear { get; init; }
    public required AudioClip Music { get; init; }
}
