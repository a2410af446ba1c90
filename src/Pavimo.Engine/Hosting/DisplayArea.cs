namespace Pavimo.Engine;

/// <summary>One display's desktop rectangle in the virtual screen's pixels.</summary>
public readonly record struct DisplayArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the rectangle lie on this display, across and down.</summary>
    public (int Across, int Down) Overlap(int x, int y, int width, int height) =>
        (Math.Max(0, Math.Min(X + Width, x + width) - Math.Max(X, x)), Math.Max(0, Math.Min(Y + Height, y + height) - Math.Max(Y, y)));
}
