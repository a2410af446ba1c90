using System.Numerics;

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

    /// <summary>
    /// The smallest size the text may shrink to so it fits its rectangle, where the renderer can measure
    /// text; 0 keeps <see cref="FontSize"/> whatever the text.
    /// </summary>
    public float MinFontSize
    {
        get => minSize;
        set { if (minSize != value) { minSize = value; World.MarkChanged(); } }
    }

    /// <summary>False keeps the text on its own lines (a button's label): it shrinks rather than breaks.</summary>
    public bool Wraps
    {
        get => wraps;
        set { if (wraps != value) { wraps = value; World.MarkChanged(); } }
    }

    float minSize;
    bool wraps = true;

    // The last fit, so a still or tweened text is not measured again every frame.
    string? fitText;
    float fitFor, fitMin, fitSize;
    Vector2 fitBox;
    int fitFont;
    bool fitWraps;
    ITextMeasure? fitMeasure;

    /// <summary>The size to draw at, in the element's own units (before its scale): <see cref="FontSize"/> unless the text must shrink to fit.</summary>
    public float FittedSize(ITextMeasure? measure)
    {
        if (measure == null || minSize <= 0 || minSize >= size || text.Length == 0) return size;
        var box = Rect.Size;
        if (!string.Equals(fitText, text, StringComparison.Ordinal) || fitFor != size || fitMin != minSize || fitBox != box || fitFont != Font
            || fitWraps != wraps || !ReferenceEquals(fitMeasure, measure))
        {
            fitSize = TextLayout.Fit(measure, text, Font, size, minSize, new Vector2(MathF.Abs(box.X), MathF.Abs(box.Y)), wraps);
            (fitText, fitFor, fitMin, fitBox, fitFont, fitWraps, fitMeasure) = (text, size, minSize, box, Font, wraps, measure);
        }
        return fitSize;
    }
}
