using System.Numerics;
using Pavimo.Engine;
using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Contrast;

/// <summary>
/// A frame drawn on the processor from the draw calls the game makes, the way the window's sprite batch
/// draws them: premultiplied alpha blending, bilinear sampling, nine-sliced images, clipping. Texts are
/// set in their boxes as the window sets them and painted as solid line boxes in their colour, since a
/// text's contrast is its colour against what is behind it. Each pixel remembers the last call that
/// covered it, so an element hidden under a veil or another element can be told from one in view, and
/// a replay can keep what lay under a region just before a given call.
/// </summary>
public sealed class FrameCanvas : IRenderBackend
{
    public enum Op { Fill, Sprite, Image, Text }

    public sealed record Call(int Index, Op Op, RectF Bounds, Color Color, Sprite? Sprite, string? Text, float Size, RectF[] Lines, bool InUi)
    {
        internal Vector2 Position, Scale;
        internal float Rotation;
        internal RectF Rect, Clip;
    }

    /// <summary>Pixels covered by a call at least this opaque count as its own: a veil does, a shadow does not.</summary>
    public const float CoversAt = 0.3f;

    readonly FontMeasure fonts;
    readonly List<Call> calls = new();
    readonly Dictionary<Texture, float[]> texels = new();
    RectF clip;
    bool inUi;

    public FrameCanvas(int width, int height, FontMeasure fonts)
    {
        Width = width;
        Height = height;
        this.fonts = fonts;
        Rgb = new float[width * height * 3];
        Writer = new int[width * height];
        WriterAlpha = new float[width * height];
        clip = new RectF(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<Call> Calls => calls;
    public Color Bars { get; private set; }

    /// <summary>Red, green, blue of every pixel, row by row from the top, after <see cref="Replay"/>.</summary>
    public float[] Rgb { get; }

    /// <summary>The index of the last call that covered each pixel (-1 none), and how much of the pixel its shape covered (its texel's alpha, before its colour's).</summary>
    public int[] Writer { get; }
    public float[] WriterAlpha { get; }

    public void Begin(Color bars)
    {
        calls.Clear();
        Bars = bars;
        clip = new RectF(0, 0, Width, Height);
        inUi = false;
    }

    public void SetClip(RectF? rect)
    {
        clip = rect ?? new RectF(0, 0, Width, Height);
        // The frame renderer lifts the clip once, after the cameras: what follows is the user interface.
        if (rect == null) inUi = true;
    }

    public void Fill(RectF rect, Color color) =>
        calls.Add(new Call(calls.Count, Op.Fill, rect, color, null, null, 0, [], inUi) { Rect = rect, Clip = clip });

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color)
    {
        float w = sprite.Region.Width * scale.X, h = sprite.Region.Height * scale.Y;
        float ox = -sprite.Pivot.X * w, oy = -sprite.Pivot.Y * h;
        float cos = MathF.Cos(rotationRadians), sin = MathF.Sin(rotationRadians);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float lx = ox + ((k & 1) == 0 ? 0 : w), ly = oy + ((k & 2) == 0 ? 0 : h);
            float x = position.X + lx * cos - ly * sin, y = position.Y + lx * sin + ly * cos;
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x); y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        }
        calls.Add(new Call(calls.Count, Op.Sprite, new RectF(x0, y0, x1 - x0, y1 - y0), color, sprite, null, 0, [], inUi)
        { Position = position, Scale = scale, Rotation = rotationRadians, Clip = clip });
    }

    public void DrawImage(Sprite sprite, RectF rect, Color color) =>
        calls.Add(new Call(calls.Count, Op.Image, rect, color, sprite, null, 0, [], inUi) { Rect = rect, Clip = clip });

    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color)
    {
        var lines = SetLines(text, font, size, box, align);
        var bounds = lines.Length == 0 ? box : lines.Aggregate((a, b) => Union(a, b));
        calls.Add(new Call(calls.Count, Op.Text, bounds, color, null, text, size, lines, inUi) { Rect = box, Clip = clip });
    }

    public void End() { }

    /// <summary>The line boxes of a text as the window's renderer places them: wrapped to the box, centred in height, each line aligned.</summary>
    RectF[] SetLines(string text, int font, float size, RectF box, TextAlign align)
    {
        if (size <= 0 || fonts.Count == 0) return [];
        var block = TextLayout.Wrap(fonts, text, font, size, box.Width);
        var lines = block.Split('\n');
        var whole = fonts.Measure(block, font, size);
        float lineHeight = whole.Y / lines.Length;
        float y = box.Y + (box.Height - whole.Y) / 2;
        var set = new RectF[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            float w = fonts.Measure(lines[i], font, size).X;
            float x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Right - w,
                _ => box.X + (box.Width - w) / 2,
            };
            set[i] = new RectF(x, y + i * lineHeight, w, lineHeight);
        }
        return set;
    }

    static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>
    /// Draws every call; before each call named in <paramref name="keep"/>, the pixels of the given region
    /// are copied out (red, green, blue row by row), so they show what lay there just before it.
    /// </summary>
    public Dictionary<int, float[]> Replay(IReadOnlyDictionary<int, (int X, int Y, int W, int H)> keep)
    {
        var kept = new Dictionary<int, float[]>();
        for (int i = 0; i < Width * Height; i++)
        {
            Rgb[i * 3] = Bars.R; Rgb[i * 3 + 1] = Bars.G; Rgb[i * 3 + 2] = Bars.B;
            Writer[i] = -1;
            WriterAlpha[i] = 0;
        }
        foreach (var c in calls)
        {
            if (keep.TryGetValue(c.Index, out var r)) kept[c.Index] = Copy(r);
            Run(c);
        }
        return kept;
    }

    float[] Copy((int X, int Y, int W, int H) r)
    {
        var copy = new float[r.W * r.H * 3];
        for (int y = 0; y < r.H; y++)
            Array.Copy(Rgb, ((r.Y + y) * Width + r.X) * 3, copy, y * r.W * 3, r.W * 3);
        return copy;
    }

    void Run(Call c)
    {
        switch (c.Op)
        {
            case Op.Fill:
                FillRect(c, c.Rect, c.Color, CoversAt);
                break;
            case Op.Text:
                // Every text counts as covering its lines, however faint: a faint text is still to be read.
                foreach (var line in c.Lines) FillRect(c, line, c.Color, 0);
                break;
            case Op.Sprite:
                DrawQuad(c, c.Sprite!.Texture, c.Sprite.Region, c.Position, c.Scale, c.Rotation, c.Sprite.Pivot, c.Color);
                break;
            case Op.Image:
                Image(c);
                break;
        }
    }

    void Image(Call c)
    {
        var sprite = c.Sprite!;
        var r = sprite.Region;
        var rect = c.Rect;
        if (sprite.Border <= 0)
        {
            DrawQuad(c, sprite.Texture, r, new Vector2(rect.X, rect.Y), new Vector2(rect.Width / r.Width, rect.Height / r.Height), 0, Vector2.Zero, c.Color);
            return;
        }
        for (int part = 0; part < NineSlice.Parts; part++)
        {
            if (!NineSlice.Part(sprite, rect, part, out var src, out var dest)) continue;
            src = new RectF((int)src.X, (int)src.Y, (int)src.Width, (int)src.Height);
            DrawQuad(c, sprite.Texture, src, new Vector2(dest.X, dest.Y), new Vector2(dest.Width / src.Width, dest.Height / src.Height), 0, Vector2.Zero, c.Color);
        }
    }

    (int X0, int Y0, int X1, int Y1) Span(RectF r, RectF clipTo)
    {
        float x0 = MathF.Max(MathF.Min(r.X, r.Right), clipTo.X), y0 = MathF.Max(MathF.Min(r.Y, r.Bottom), clipTo.Y);
        float x1 = MathF.Min(MathF.Max(r.X, r.Right), clipTo.Right), y1 = MathF.Min(MathF.Max(r.Y, r.Bottom), clipTo.Bottom);
        // Pixels whose centres lie inside.
        return (Math.Max(0, (int)MathF.Ceiling(x0 - 0.5f)), Math.Max(0, (int)MathF.Ceiling(y0 - 0.5f)),
            Math.Min(Width, (int)MathF.Ceiling(x1 - 0.5f)), Math.Min(Height, (int)MathF.Ceiling(y1 - 0.5f)));
    }

    void FillRect(Call c, RectF r, Color color, float coversAt)
    {
        var (x0, y0, x1, y1) = Span(r, c.Clip);
        float a = Math.Clamp(color.A, 0, 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                Blend(c.Index, y * Width + x, Math.Clamp(color.R, 0, 1) * a, Math.Clamp(color.G, 0, 1) * a, Math.Clamp(color.B, 0, 1) * a, a, 1, coversAt);
    }

    void Blend(int index, int p, float r, float g, float b, float a, float coverage, float coversAt)
    {
        if (a <= 0) return;
        int i = p * 3;
        Rgb[i] = r + Rgb[i] * (1 - a);
        Rgb[i + 1] = g + Rgb[i + 1] * (1 - a);
        Rgb[i + 2] = b + Rgb[i + 2] * (1 - a);
        if (a >= coversAt && a > 0.02f)
        {
            Writer[p] = index;
            WriterAlpha[p] = coverage;
        }
    }

    /// <summary>Premultiplied texels of a texture as floats, made once.</summary>
    float[] Texels(Texture t)
    {
        if (texels.TryGetValue(t, out var done)) return done;
        var px = new byte[t.Width * t.Height * 4];
        t.CopyPixels(px);
        var f = new float[px.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3] / 255f;
            f[i] = px[i] / 255f * a;
            f[i + 1] = px[i + 1] / 255f * a;
            f[i + 2] = px[i + 2] / 255f * a;
            f[i + 3] = a;
        }
        return texels[t] = f;
    }

    /// <summary>A region of a texture drawn as the sprite batch draws it: the texel at <paramref name="origin"/> at <paramref name="position"/>, scaled, then turned.</summary>
    void DrawQuad(Call c, Texture texture, RectF src, Vector2 position, Vector2 scale, float rotation, Vector2 pivot, Color color)
    {
        if (scale.X == 0 || scale.Y == 0) return;
        var tex = Texels(texture);
        var origin = new Vector2(pivot.X * src.Width, pivot.Y * src.Height);
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float lx = ((k & 1) == 0 ? 0 : src.Width) - origin.X, ly = ((k & 2) == 0 ? 0 : src.Height) - origin.Y;
            lx *= scale.X; ly *= scale.Y;
            float x = position.X + lx * cos - ly * sin, y = position.Y + lx * sin + ly * cos;
            bx0 = MathF.Min(bx0, x); bx1 = MathF.Max(bx1, x); by0 = MathF.Min(by0, y); by1 = MathF.Max(by1, y);
        }
        var (x0, y0, x1, y1) = Span(new RectF(bx0, by0, bx1 - bx0, by1 - by0), c.Clip);
        float cr = Math.Clamp(color.R, 0, 1), cg = Math.Clamp(color.G, 0, 1), cb = Math.Clamp(color.B, 0, 1), ca = Math.Clamp(color.A, 0, 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f - position.X, py = y + 0.5f - position.Y;
                // Back from the screen to the region: turn back, unscale, add the origin.
                float lx = (px * cos + py * sin) / scale.X + origin.X;
                float ly = (-px * sin + py * cos) / scale.Y + origin.Y;
                if (lx < 0 || ly < 0 || lx >= src.Width || ly >= src.Height) continue;
                Sample(tex, texture.Width, texture.Height, src.X + lx, src.Y + ly, out float tr, out float tg, out float tb, out float ta);
                Blend(c.Index, y * Width + x, tr * cr * ca, tg * cg * ca, tb * cb * ca, ta * ca, ta, CoversAt);
            }
    }

    /// <summary>Bilinear, clamped to the texture's edges.</summary>
    static void Sample(float[] tex, int tw, int th, float u, float v, out float r, out float g, out float b, out float a)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float ax = fx - ix, ay = fy - iy;
        r = g = b = a = 0;
        for (int k = 0; k < 4; k++)
        {
            int sx = Math.Clamp(ix + (k & 1), 0, tw - 1), sy = Math.Clamp(iy + (k >> 1), 0, th - 1);
            float wgt = ((k & 1) == 0 ? 1 - ax : ax) * ((k >> 1) == 0 ? 1 - ay : ay);
            int i = (sy * tw + sx) * 4;
            r += tex[i] * wgt; g += tex[i + 1] * wgt; b += tex[i + 2] * wgt; a += tex[i + 3] * wgt;
        }
    }
}
