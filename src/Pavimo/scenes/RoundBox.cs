/*
 * Carries what Ui.RoundButton needs; the diameter sizes the disc, and the shadow and glyph scale
 * from it.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>A round button with a glyph.</summary>
public sealed record RoundBox
{
    public required string Name { get; init; }
    public Vector2 At { get; init; }
    public required float Diameter { get; init; }
    public required Sprite Glyph { get; init; }
    public Anchor Anchor { get; init; } = Anchor.Center;
}
