namespace Pavimo.Engine;

/// <summary>
/// How a sprite with a border is laid over a rectangle: nine parts, the corners kept at their size, the
/// edges and the middle stretched. The renderer and whatever mirrors it on the processor split it here.
/// </summary>
public static class NineSlice
{
    public const int Parts = 9;

    /// <summary>
    /// Part <paramref name="part"/> (0 to 8, row by row) of the sprite's region and where it goes in
    /// <paramref name="rect"/>; false for a part with no area there.
    /// </summary>
    public static bool Part(Sprite sprite, RectF rect, int part, out RectF source, out RectF dest)
    {
        var r = sprite.Region;
        float b = sprite.Border;
        float d = Math.Min(b / sprite.PixelsPerUnit, Math.Min(rect.Width, rect.Height) / 2);
        int i = part % 3, j = part / 3;
        float dx0 = Edge(rect.X, d, rect.Right, i), dx1 = Edge(rect.X, d, rect.Right, i + 1);
        float dy0 = Edge(rect.Y, d, rect.Bottom, j), dy1 = Edge(rect.Y, d, rect.Bottom, j + 1);
        dest = new RectF(dx0, dy0, dx1 - dx0, dy1 - dy0);
        float sx0 = Edge(r.X, b, r.Right, i), sx1 = Edge(r.X, b, r.Right, i + 1);
        float sy0 = Edge(r.Y, b, r.Bottom, j), sy1 = Edge(r.Y, b, r.Bottom, j + 1);
        source = new RectF(sx0, sy0, Math.Max(1, sx1 - sx0), Math.Max(1, sy1 - sy0));
        // A border of half the sprite leaves no middle to stretch: stretch its one-texel seam instead.
        if (sx1 - sx0 < 1) source = source with { X = Math.Min(source.X, r.Right - 1) };
        if (sy1 - sy0 < 1) source = source with { Y = Math.Min(source.Y, r.Bottom - 1) };
        return dest.Width > 0 && dest.Height > 0;
    }

    static float Edge(float start, float border, float end, int k) => k switch
    {
        0 => start,
        1 => start + border,
        2 => end - border,
        _ => end,
    };
}
