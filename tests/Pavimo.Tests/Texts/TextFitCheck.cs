using System.Globalization;
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Texts;

/// <summary>
/// A render target that draws nothing but sets every text the frame draws as the window's renderer would
/// (same faces, same wrapping), and keeps each one that sticks out of its box or uses a character the
/// face has no glyph for.
/// </summary>
public sealed class TextFitCheck(FontMeasure fonts) : IRenderBackend
{
    /// <summary>Rounding to whole pixels; anything more is a text a player sees cut or crowding its neighbour.</summary>
    const float Tolerance = 1f;

    readonly FrameRenderer frame = new() { TextMeasure = fonts };
    string screen = "";

    public List<string> Problems { get; } = new();

    /// <summary>How many texts were looked at, so a walk that shows nothing cannot pass.</summary>
    public int Texts { get; private set; }

    /// <summary>Draws the world's current frame through this check; <paramref name="name"/> labels what it finds.</summary>
    public void Look(World world, string name)
    {
        screen = name;
        world.MakeCurrent();
        frame.Render(world, this);
    }

    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color)
    {
        Texts++;
        var excess = TextLayout.Excess(fonts, text, font, size, new Vector2(box.Width, box.Height));
        if (excess.X > Tolerance || excess.Y > Tolerance)
            Problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"{screen}: \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\" at {size:0.#} px sticks out of its {box.Width:0}×{box.Height:0} box by {excess.X:0.#}×{excess.Y:0.#}"));
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > ' ' && !fonts.HasGlyph(font, rune.Value))
                Problems.Add($"{screen}: \"{text}\" uses U+{rune.Value:X4}, which face {font} cannot draw");
    }

    public void Begin(Color bars) { }
    public void SetClip(RectF? rect) { }
    public void Fill(RectF rect, Color color) { }
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color) { }
    public void DrawImage(Sprite sprite, RectF rect, Color color) { }
    public void End() { }
}
