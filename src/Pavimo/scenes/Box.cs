using System.Numerics;

namespace Pavimo.Scenes;

/// <summary>
/// Where an element sits: its offset from the anchor on its parent (canvas pixels, +y up) and its
/// size. The element kinds add what they show.
/// </summary>
public record Box
{
    public required string Name { get; init; }
    public Vector2 At { get; init; }
    public required Vector2 Size { get; init; }
    public Anchor Anchor { get; init; } = Anchor.Center;
}
