namespace Pavimo.Engine;

/// <summary>A line (or lines) of text in the run-time font, placed in the element's rectangle.</summary>
public sealed class UiText : UiElement
{
    string text = "";
    float size = 36;

    public UiText() => CatchesTouches = false;

    public string Text
    {
        get => text;
        set { if (text != value) { text = value ?? ""; World.MarkChanged(); } }
    }

    /// <summary>Height of the font in canvas pixels.</summary>
    public float FontSize
    {
        get => size;
        set { if (size != value) { size = value; World.MarkChanged(); } }
    }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Which of the loaded fonts to use; 0 is the regular one, 1 the bold one.</summary>
    public int Font { get; set; } = 1;
}
