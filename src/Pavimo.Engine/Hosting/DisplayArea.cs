namespace Pavimo.Engine;

/// <summary>One display's desktop rectangle in the virtual screen's pixels.</summary>
public readonly record struct DisplayArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the rectangle lie on this display, across and down; any rectangle a file can hold, without overflow.</summary>
    public (int Across, int Down) Overlap(int x, int y, int width, int height) =>
        (Span(X, Width, x, width), Span(Y, Height, y, height));

    // In 64 bits: a position near int.MaxValue plus its size would wrap round to a point on the display.
    static int Span(long start, long length, long otherStart, long otherLength) =>
        (int)Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));
}
