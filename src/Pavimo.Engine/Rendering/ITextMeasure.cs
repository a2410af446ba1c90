using System.Numerics;

namespace Pavimo.Engine;

/// <summary>How much room a text takes in one of the game's fonts, without drawing it (and without a window).</summary>
public interface ITextMeasure
{
    /// <summary>Width and height of <paramref name="text"/>, its lines split at '\n', at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(string text, int font, float size);
}
