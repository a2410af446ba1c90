/*
 * Composes sprites in a float buffer and saves the result as a PNG. Sprite places a pivot and
 * calls Image, which cuts bordered sprites into nine boxes; Blit resamples each box through Sample
 * and hands every pixel to Blend. Colours stay premultiplied until Save divides the alpha out
 * again. Later calls cover earlier ones, so the order of drawing matters, and y grows downwards
 * from the top row.
 */
using Pavimo.Engine;

namespace Pavimo.ArtPreview;

/// <summary>
/// An image to compose sprites on the way the game's renderer does: premultiplied, bilinear, tinted by
/// multiplying, nine-sliced where the sprite has a border.
/// </summary>
public sealed class Sheet(int width, int height)
{
    /// <summary>
    /// Four floats per pixel, row by row; all zero at the start, which is fully transparent.
    /// </summary>
    readonly float[] px = new float[width * height * 4];

    public int Width { get; } = width;
    public int Height { get; } = height;

    public void Rect(float x, float y, float w, float h, Color c)
    {
        // Edges are cut to whole pixels with no partial cover: x = 1.5 and w = 2 fill columns 1
        // and 2. Parts outside the sheet are clipped.
        for (int j = Math.Max(0, (int)y); j < Math.Min(Height, (int)(y + h)); j++)
            for (int i = Math.Max(0, (int)x); i < Math.Min(Width, (int)(x + w)); i++)
                Blend(i, j, c.R * c.A, c.G * c.A, c.B * c.A, c.A);
    }

    /// <summary>Draws the sprite with its pivot at (cx, cy), <paramref name="scale"/> sheet pixels per world unit.</summary>
    public void Sprite(Sprite s, float cx, float cy, float scale, Color tint)
    {
        float w = s.WorldSize.X * scale, h = s.WorldSize.Y * scale;
        // The pivot is a fraction of the size: with w = 40 and Pivot.X = 0.5, cx = 100 puts the
        // left edge at 80.
        Image(s, cx - s.Pivot.X * w, cy - s.Pivot.Y * h, w, h, tint);
    }

    /// <summary>Draws the sprite into the box; a border stays at its own size (times <paramref name="borderScale"/>).</summary>
    public void Image(Sprite s, float x, float y, float w, float h, Color tint, float borderScale = 0)
    {
        var r = s.Region;
        if (s.Border <= 0)
        {
            Blit(s.Texture, r.X, r.Y, r.Width, r.Height, x, y, w, h, tint);
            return;
        }
        // b is the border in texels and d its drawn width: a border of 16 with borderScale 0.5
        // draws 8 wide, while without a scale it is divided by PixelsPerUnit.
        float b = s.Border, d = borderScale > 0 ? b * borderScale : b / s.PixelsPerUnit;
        float[] sx = [r.X, r.X + b, r.Right - b, r.Right], sy = [r.Y, r.Y + b, r.Bottom - b, r.Bottom];
        // If the box is narrower than 2 * d, the middle width turns negative and Blit skips it,
        // while the corners still draw and overlap.
        float[] dx = [x, x + d, x + w - d, x + w], dy = [y, y + d, y + h - d, y + h];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                Blit(s.Texture, sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j], dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j], tint);
    }

    void Blit(Texture t, float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh, Color tint)
    {
        // Besides skipping empty slices, this keeps the clamps below valid, because Math.Clamp
        // throws when its maximum is under its minimum.
        if (dw <= 0 || dh <= 0 || sw < 1 || sh < 1) return;
        var p = t.Pixels;
        Span<float> acc = stackalloc float[4];
        for (int j = Math.Max(0, (int)MathF.Floor(dy)); j < Math.Min(Height, (int)MathF.Ceiling(dy + dh)); j++)
        {
            // Maps the pixel's centre to texel centres: 4 source rows drawn 8 high from 0 give row
            // 3 the value 3.5 / 8 * 4 - 0.5 = 1.25, a quarter of the way from texel row 1 to row
            // 2.
            float v = sy + (j + 0.5f - dy) / dh * sh - 0.5f;
            // Holds sampling inside the slice, so texels beside it in the texture don't bleed into
            // its edges.
            v = Math.Clamp(v, sy, sy + sh - 1);
            for (int i = Math.Max(0, (int)MathF.Floor(dx)); i < Math.Min(Width, (int)MathF.Ceiling(dx + dw)); i++)
            {
                float u = sx + (i + 0.5f - dx) / dw * sw - 0.5f;
                u = Math.Clamp(u, sx, sx + sw - 1);
                // The second column and row stop at the texture's edge, so the last texel never
                // reads past it.
                int u0 = (int)u, v0 = (int)v, u1 = Math.Min(u0 + 1, t.Width - 1), v1 = Math.Min(v0 + 1, t.Height - 1);
                float fu = u - u0, fv = v - v0;
                acc.Clear();
                Sample(p, t.Width, u0, v0, (1 - fu) * (1 - fv), acc);
                Sample(p, t.Width, u1, v0, fu * (1 - fv), acc);
                Sample(p, t.Width, u0, v1, (1 - fu) * fv, acc);
                Sample(p, t.Width, u1, v1, fu * fv, acc);
                // Tint alpha scales all four channels, which keeps the result premultiplied.
                Blend(i, j, acc[0] * tint.R * tint.A, acc[1] * tint.G * tint.A, acc[2] * tint.B * tint.A, acc[3] * tint.A);
            }
        }
    }

    // Premultiplies on the way in, as the backend does on upload.
    static void Sample(byte[] p, int w, int x, int y, float k, Span<float> acc)
    {
        int i = (y * w + x) * 4;
        float a = p[i + 3] / 255f;
        acc[0] += p[i] / 255f * a * k;
        acc[1] += p[i + 1] / 255f * a * k;
        acc[2] += p[i + 2] / 255f * a * k;
        acc[3] += a * k;
    }

    void Blend(int x, int y, float r, float g, float b, float a)
    {
        // There is no bounds check here; callers clip their loops to the sheet first.
        int i = (y * Width + x) * 4;
        float k = 1 - a;
        px[i] = r + px[i] * k;
        px[i + 1] = g + px[i + 1] * k;
        px[i + 2] = b + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    public void Save(string path)
    {
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            // Skipping empty pixels avoids dividing by zero and leaves their bytes at 0.
            if (a <= 0) continue;
            // PNG stores straight colour: 0.25 at alpha 0.5 becomes 0.5, written as 128 after
            // rounding.
            for (int c = 0; c < 3; c++) bytes[i + c] = (byte)(Math.Clamp(px[i + c] / a, 0, 1) * 255 + 0.5f);
            bytes[i + 3] = (byte)(Math.Clamp(a, 0, 1) * 255 + 0.5f);
        }
        PngWriter.Write(path, Width, Height, bytes);
    }
}
