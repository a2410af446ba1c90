namespace Pavimo.Engine;

/// <summary>One display's desktop rectangle in the virtual screen's pixels.</summary>
public readonly record struct DisplayArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the rectangle lie on this display, across and down; any rectangle a file can hold, without overflow.</summary>
    public (int Across, int Down) Overlap(int x, int y, int width, int height) =>
        (Span(X, Width, x, width), Span(Y, Height, y, height));

    /// <summary>The share of a display a first window may take, across and down.</summary>
    public const double FirstWindowShare = 0.85;

    /// <summary>
    /// Where a first window of <paramref name="size"/>'s shape opens on this display: scaled, up or down,
    /// to <see cref="FirstWindowShare"/> of the display across or down, whichever binds first (a designed
    /// size that fits a laptop is a postage stamp on a 4K screen), never below <paramref name="minimum"/>;
    /// centred.
    /// </summary>
    public (int X, int Y, int Width, int Height) FirstWindow((int Width, int Height) size, (int Width, int Height) minimum)
    {
        double scale = Math.Min(Width * FirstWindowShare / size.Width, Height * FirstWindowShare / size.Height);
        int w = Math.Max(minimum.Width, (int)Math.Round(size.Width * scale));
        int h = Math.Max(minimum.Height, (int)Math.Round(size.Height * scale));
        return (X + ((Width - w) / 2), Y + ((Height - h) / 2), w, h);
    }

    // In 64 bits: a position near int.MaxValue plus its size would wrap round to a point on the display.
    static int Span(long start, long length, long otherStart, long otherLength) =>
        (int)Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));
}
