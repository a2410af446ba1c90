using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>
/// Paints shapes given as signed distance functions into an RGBA buffer, anti-aliased by coverage from distance.
/// Works in premultiplied floats so that "over" and erasing stay exact, and hands out straight-alpha bytes.
/// </summary>
public sealed class SdfRaster
{
    // Blocks of this size are tested with one distance sample; a sample far from the edge decides the whole block.
    const int Block = 8;
    // Pixel centre to block centre, at most.
    static readonly float BlockReach = (Block - 1) * 0.5f * MathF.Sqrt(2f);
    // Half-width of the edge ramp: a smoothstep over 1.5 px has the slope of a 1 px box filter at its middle.
    const float EdgeFeather = 0.75f;

    // The float buffer is four times the texture's bytes. Art made in a row (a batch) passes one spent
    // buffer on to the next raster instead of leaving each to the collector; the batch drops it at its end.
    // Per painting thread, not per world: a buffer never outlives its batch, so no world sees another's.
    [ThreadStatic] static float[]? spare;
    [ThreadStatic] static int batchDepth;

    float[] px;
    readonly int length;

    public SdfRaster(int width, int height)
    {
        Width = width;
        Height = height;
        length = width * height * 4;
        var reuse = spare;
        if (reuse != null && reuse.Length >= length)
        {
            spare = null;
            Array.Clear(reuse, 0, length);
            px = reuse;
        }
        else px = new float[length];
    }

    /// <summary>
    /// Rasters made on this thread until the scope ends share one buffer, sized for the largest raster
    /// given here, so a batch that starts small and grows makes one buffer instead of one per larger size.
    /// </summary>
    public static BatchScope Batch(int width, int height)
    {
        int need = width * height * 4;
        if (spare == null || spare.Length < need) spare = new float[need];
        batchDepth++;
        return new BatchScope();
    }

    /// <summary>Ends a <see cref="Batch"/>; the outermost end drops the shared buffer.</summary>
    public readonly struct BatchScope : IDisposable
    {
        public void Dispose()
        {
            if (--batchDepth == 0) spare = null;
        }
    }

    /// <summary>A texture painted by <paramref name="draw"/> on a raster of its size when first used.</summary>
    public static Texture Painted(string name, int width, int height, Action<SdfRaster> draw) => new(width, height, () =>
    {
        var r = new SdfRaster(width, height);
        draw(r);
        return r.Spend();
    })
    { Name = name };

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints the shape over what is there.</summary>
    public void Fill(Sdf shape, Color color) => Paint(shape, color, color, 0, 1, EdgeFeather, false);

    /// <summary>Paints the shape with a colour going from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public void FillVertical(Sdf shape, Color top, Color bottom, float y0, float y1) =>
        Paint(shape, top, bottom, y0, y1, EdgeFeather, false);

    /// <summary>Paints the shape with its edge blurred over 2 × <paramref name="blur"/> pixels (a soft shadow or glow).</summary>
    public void Soft(Sdf shape, Color color, float blur) => Paint(shape, color, color, 0, 1, MathF.Max(blur, EdgeFeather), false);

    /// <summary>Removes the shape from what is there (every channel scaled by one minus coverage).</summary>
    public void Erase(Sdf shape) => Paint(shape, Color.White, Color.White, 0, 1, EdgeFeather, true);

    /// <summary>Composes another raster of the same size over this one.</summary>
    public void Over(SdfRaster top)
    {
        if (top.Width != Width || top.Height != Height) throw new ArgumentException("Rasters differ in size.");
        var s = top.px;
        for (int i = 0; i < length; i += 4)
        {
            float k = 1 - s[i + 3];
            px[i] = s[i] + px[i] * k;
            px[i + 1] = s[i + 1] + px[i + 1] * k;
            px[i + 2] = s[i + 2] + px[i + 2] * k;
            px[i + 3] = s[i + 3] + px[i + 3] * k;
        }
    }

    /// <summary>Straight-alpha RGBA bytes, the layout <see cref="Texture"/> takes.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>The finished texture; the raster is spent afterwards.</summary>
    public Texture ToTexture(string name) => new(Width, Height, Spend()) { Name = name };

    // The pixels; within a batch the float buffer goes on to the next raster.
    byte[] Spend()
    {
        var bytes = ToRgba();
        if (batchDepth > 0 && (spare == null || spare.Length < px.Length)) spare = px;
        px = [];
        return bytes;
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    void Paint(Sdf shape, Color top, Color bottom, float y0, float y1, float feather, bool erase)
    {
        float reach = BlockReach + feather;
        float span = y1 - y0;
        float invSpan = span == 0 ? 0 : 1f / span;
        for (int by = 0; by < Height; by += Block)
        {
            int yEnd = Math.Min(by + Block, Height);
            for (int bx = 0; bx < Width; bx += Block)
            {
                int xEnd = Math.Min(bx + Block, Width);
                float d = shape(bx + Block * 0.5f, by + Block * 0.5f);
                if (d > reach) continue;
                bool solid = d < -reach;
                for (int y = by; y < yEnd; y++)
                {
                    float cy = y + 0.5f;
                    var c = top;
                    if (top != bottom)
                        c = Color.Lerp(top, bottom, Math.Clamp((cy - y0) * invSpan, 0f, 1f));
                    for (int x = bx; x < xEnd; x++)
                    {
                        float cov = solid ? 1f : Coverage(shape(x + 0.5f, cy), feather);
                        if (cov <= 0) continue;
                        int i = (y * Width + x) * 4;
                        if (erase)
                        {
                            float k = 1 - cov;
                            px[i] *= k; px[i + 1] *= k; px[i + 2] *= k; px[i + 3] *= k;
                        }
                        else
                        {
                            float a = c.A * cov, k = 1 - a;
                            px[i] = c.R * a + px[i] * k;
                            px[i + 1] = c.G * a + px[i + 1] * k;
                            px[i + 2] = c.B * a + px[i + 2] * k;
                            px[i + 3] = a + px[i + 3] * k;
                        }
                    }
                }
            }
        }
    }

    static float Coverage(float d, float feather)
    {
        float t = Math.Clamp((feather - d) / (2 * feather), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // ---- Shapes. Coordinates are texture pixels, y down. ----

    public static Sdf Circle(float cx, float cy, float r) => (x, y) => Len(x - cx, y - cy) - r;

    /// <summary>An ellipse; the distance is a slight underestimate away from the edge, exact enough at it.</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry)
    {
        float m = MathF.Min(rx, ry);
        return (x, y) => (Len((x - cx) / rx, (y - cy) / ry) - 1) * m;
    }

    public static Sdf RoundRect(float x, float y, float w, float h, float r) => RoundRect(x, y, w, h, r, r, r, r);

    /// <summary>A box with its own radius at each corner: top left, top right, bottom right, bottom left.</summary>
    public static Sdf RoundRect(float x, float y, float w, float h, float tl, float tr, float br, float bl)
    {
        float hw = w / 2, hh = h / 2, cx = x + hw, cy = y + hh;
        return (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            float r = dx > 0 ? (dy > 0 ? br : tr) : (dy > 0 ? bl : tl);
            float qx = MathF.Abs(dx) - hw + r, qy = MathF.Abs(dy) - hh + r;
            return Len(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    /// <summary>A segment from a to b thickened by r (round ends).</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r) => (x, y) => Segment(x, y, ax, ay, bx, by) - r;

    /// <summary>A stroke of half-width r along an open polyline.</summary>
    public static Sdf Polyline(float r, params Vector2[] pts)
    {
        var p = pts.ToArray();
        return (x, y) =>
        {
            float d = float.MaxValue;
            for (int i = 0; i + 1 < p.Length; i++)
                d = MathF.Min(d, Segment(x, y, p[i].X, p[i].Y, p[i + 1].X, p[i + 1].Y));
            return d - r;
        };
    }

    /// <summary>A closed simple polygon, convex or concave; inside is decided by crossings.</summary>
    public static Sdf Polygon(params Vector2[] pts)
    {
        var v = pts.ToArray();
        return (x, y) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
                float wx = x - v[i].X, wy = y - v[i].Y;
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
            }
            float dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        };
    }

    /// <summary>A regular polygon or star: n points on radius r (and, for a star, n more on radius inner).</summary>
    public static Vector2[] StarPoints(float cx, float cy, int n, float r, float inner, float startDegrees = -90)
    {
        bool star = inner > 0;
        int count = star ? n * 2 : n;
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            float rr = star && i % 2 == 1 ? inner : r;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>A circular arc of radius r and half-width w with round ends, from angle a0 to a1 (degrees, clockwise on screen).</summary>
    public static Sdf Arc(float cx, float cy, float r, float a0Degrees, float a1Degrees, float w)
    {
        float a0 = a0Degrees * MathF.PI / 180f, sweep = (a1Degrees - a0Degrees) * MathF.PI / 180f;
        float sx = cx + r * MathF.Cos(a0), sy = cy + r * MathF.Sin(a0);
        float ex = cx + r * MathF.Cos(a0 + sweep), ey = cy + r * MathF.Sin(a0 + sweep);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float a = MathF.Atan2(dy, dx) - a0;
            a -= MathF.Floor(a / (2 * MathF.PI)) * 2 * MathF.PI;
            if (a <= sweep) return MathF.Abs(Len(dx, dy) - r) - w;
            return MathF.Min(Len(x - sx, y - sy), Len(x - ex, y - ey)) - w;
        };
    }

    /// <summary>The band of width w centred on the shape's edge.</summary>
    public static Sdf Ring(Sdf shape, float w) => (x, y) => MathF.Abs(shape(x, y)) - w / 2;

    /// <summary>Grows the shape by r (negative shrinks), rounding its corners.</summary>
    public static Sdf Grow(Sdf shape, float r) => (x, y) => shape(x, y) - r;

    public static Sdf Union(params Sdf[] shapes)
    {
        var s = shapes.ToArray();
        return (x, y) =>
        {
            float d = s[0](x, y);
            for (int i = 1; i < s.Length; i++) d = MathF.Min(d, s[i](x, y));
            return d;
        };
    }

    /// <summary>A union that blends the seam over about k pixels.</summary>
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => (x, y) =>
    {
        float da = a(x, y), db = b(x, y);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1 - h);
    };

    public static Sdf Subtract(Sdf shape, params Sdf[] holes)
    {
        var cut = holes.Length == 1 ? holes[0] : Union(holes);
        return (x, y) => MathF.Max(shape(x, y), -cut(x, y));
    }

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Translate(Sdf shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);

    /// <summary>Turns the shape about (cx, cy) by the angle in degrees, clockwise on screen.</summary>
    public static Sdf Rotate(Sdf shape, float cx, float cy, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return shape(cx + dx * c + dy * s, cy - dx * s + dy * c);
        };
    }

    static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        float l2 = ex * ex + ey * ey;
        float t = l2 == 0 ? 0 : Math.Clamp((px * ex + py * ey) / l2, 0f, 1f);
        return Len(px - ex * t, py - ey * t);
    }

    static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);
}
