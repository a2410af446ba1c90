using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>An image: a sprite (or a flat rectangle without one) in a colour.</summary>
public sealed record ImageBox : Box
{
    public Sprite? Sprite { get; init; }
    public Color Color { get; init; } = Color.White;

    /// <summary>Whether a press on it stops here; buttons need it on their face.</summary>
    public bool Catches { get; init; }
    public Tone Tone { get; init; }
}
