using Microsoft.Xna.Framework.Graphics;
using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Pavimo.Engine.MonoGame;

/// <summary>Where a texture went on the device: a texture of its own or a place on an atlas page, and the part of it that holds any ink.</summary>
internal sealed class UploadedTexture(Texture2D texture, int x, int y, XRect ink)
{
    public Texture2D Texture { get; } = texture;

    /// <summary>Where the texture's first texel lies on <see cref="Texture"/>.</summary>
    public int X { get; } = x;

    public int Y { get; } = y;

    /// <summary>
    /// In the texture's own texels: every texel that is not fully transparent, grown by the one texel
    /// linear filtering reaches. Outside it a quad draws nothing, so it is not drawn there at all.
    /// </summary>
    public XRect Ink { get; } = ink;

    /// <summary>The rectangle that holds every texel of <paramref name="rgba"/> with alpha, grown by one texel within the texture; empty when none has.</summary>
    public static XRect InkOf(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return XRect.Empty;
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1);
        y1 = Math.Min(height - 1, y1 + 1);
        return new XRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
