using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Scenes;

/// <summary>A line or paragraph of text in its box.</summary>
public sealed record TextBox : Box
{
    public string Text { get; init; } = "";
    public required float FontSize { get; init; }
    public Color Color { get; init; } = Palette.Ink;

    /// <summary>0 the light face, 1 the bold one.</summary>
    public int Font { get; init; } = 1;
    public TextAlign Align { get; init; } = TextAlign.Center;

    /// <summary>Whether a text too wide breaks into lines; one that does not shrinks to fit instead.</summary>
    public bool Wraps { get; init; } = true;
    public Tone Tone { get; init; }
}
