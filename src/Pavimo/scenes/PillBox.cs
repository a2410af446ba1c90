using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Scenes;

/// <summary>A wide capsule button with a label and, on its left, an optional glyph.</summary>
public sealed record PillBox : Box
{
    public required string Label { get; init; }
    public Sprite? Glyph { get; init; }
    public Color Fill { get; init; } = Palette.TileBody;
}
