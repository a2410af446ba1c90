using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// How a text is set in its box, the same for the window's renderer and for a check without one: lines
/// break at spaces to fit the width, and a text may shrink to a lower bound to fit its box.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Glyph widths round to whole pixels at the window's scale, so a text fitted to the last pixel in
    /// layout units can come out a little wider on screen; fitting keeps this share of the width free.
    /// </summary>
    const float Slack = 0.03f;

    /// <summary>The text with line breaks at spaces so each line fits <paramref name="width"/>; a word wider than that keeps a line of its own.</summary>
    public static string Wrap(ITextMeasure measure, string text, int font, float size, float width)
    {
        var lines = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var trial = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure.Measure(trial, font, size).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = trial;
            }
            lines.Add(line);
        }
        return string.Join("\n", lines);
    }

    /// <summary>How far the text, set as the renderer sets it, sticks out of a box of <paramref name="box"/> (zero where it fits).</summary>
    public static Vector2 Excess(ITextMeasure measure, string text, int font, float size, Vector2 box)
    {
        var set = measure.Measure(Wrap(measure, text, font, size, box.X), font, size);
        return new Vector2(MathF.Max(0, set.X - box.X), MathF.Max(0, set.Y - box.Y));
    }

    /// <summary>
    /// The largest size from <paramref name="size"/> down to <paramref name="minSize"/> at which the text
    /// fits <paramref name="box"/>: wrapped at spaces when <paramref name="wraps"/>, else on its own lines
    /// only. <paramref name="minSize"/> when even that does not fit; legibility comes before the box.
    /// </summary>
    public static float Fit(ITextMeasure measure, string text, int font, float size, float minSize, Vector2 box, bool wraps)
    {
        var room = new Vector2(box.X * (1 - Slack), box.Y);
        float step = MathF.Max(0.5f, size * 0.02f);
        for (float s = size; s > minSize; s -= step)
            if (Fits(measure, text, font, s, room, wraps)) return s;
        return MathF.Min(size, minSize);
    }

    static bool Fits(ITextMeasure measure, string text, int font, float size, Vector2 room, bool wraps)
    {
        var set = measure.Measure(wraps ? Wrap(measure, text, font, size, room.X) : text, font, size);
        return set.X <= room.X && set.Y <= room.Y;
    }
}
