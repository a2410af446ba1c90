using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pavimo.Engine;

/// <summary>
/// The pictures of sprite stacks, one per look (the layers' sprites and colours), shared by every stack
/// that shows it. A picture's pixels are composed when the backend first asks for them, from the layers'
/// own pixels, as the layers would blend drawn one over the other at the textures' scale. A few new
/// looks are taken on a frame, so a screen full of them spreads its composing over frames; past
/// <see cref="MaxLooks"/> new looks stay layered.
/// </summary>
public sealed class StackPictures
{
    public const int NewLooksPerFrame = 2;
    public const int MaxLooks = 128;

    sealed class LookKey(Sprite[] sprites, Color[] colors) : IEquatable<LookKey>
    {
        public readonly Sprite[] Sprites = sprites;
        public readonly Color[] Colors = colors;
        readonly int hash = HashOf(sprites, colors);

        static int HashOf(Sprite[] sprites, Color[] colors)
        {
            var h = new HashCode();
            for (int i = 0; i < sprites.Length; i++)
            {
                h.Add(RuntimeHelpers.GetHashCode(sprites[i]));
                h.Add(colors[i]);
            }
            return h.ToHashCode();
        }

        public bool Equals(LookKey? other)
        {
            if (other == null || other.Sprites.Length != Sprites.Length) return false;
            for (int i = 0; i < Sprites.Length; i++)
                if (!ReferenceEquals(Sprites[i], other.Sprites[i]) || !Colors[i].SameAs(other.Colors[i])) return false;
            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as LookKey);
        public override int GetHashCode() => hash;
    }

    readonly Dictionary<LookKey, Sprite?> looks = new();
    long frame = -1;
    int takenThisFrame;
    bool full;

    public int Count => looks.Count;

    /// <summary>
    /// The picture of the drawn layers (the bits of <paramref name="mask"/>), or null: with
    /// <paramref name="later"/> set when this frame has taken its new looks, else for as long as the look lasts.
    /// </summary>
    internal Sprite? Find(SpriteDrawer[] layers, int mask, long now, out bool later)
    {
        later = false;
        int n = BitOperations.PopCount((uint)mask);
        var sprites = new Sprite[n];
        var colors = new Color[n];
        for (int i = 0, k = 0; i < layers.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            sprites[k] = layers[i].Sprite!;
            colors[k++] = layers[i].Color;
        }
        var key = new LookKey(sprites, colors);
        if (looks.TryGetValue(key, out var known)) return known;
        if (now != frame)
        {
            frame = now;
            takenThisFrame = 0;
        }
        if (looks.Count >= MaxLooks)
        {
            if (!full) Log.Write($"Pictures: {MaxLooks} looks are held; stacks in a new look are drawn layer by layer.");
            full = true;
            return null;
        }
        if (takenThisFrame >= NewLooksPerFrame)
        {
            later = true;
            return null;
        }
        takenThisFrame++;
        var picture = Picture(sprites, colors);
        looks[key] = picture;
        return picture;
    }

    /// <summary>A sprite covering every layer, pivoted where they are; null when the layers do not meet on whole texels at one scale.</summary>
    static Sprite? Picture(Sprite[] sprites, Color[] colors)
    {
        float ppu = sprites[0].PixelsPerUnit;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var s in sprites)
        {
            if (s.PixelsPerUnit != ppu || !Whole(s.Region.Width) || !Whole(s.Region.Height) || !Whole(s.Region.X) || !Whole(s.Region.Y)) return null;
            var (left, top) = TopLeft(s);
            if (!Whole(left) || !Whole(top)) return null;
            x0 = Math.Min(x0, left);
            y0 = Math.Min(y0, top);
            x1 = Math.Max(x1, left + s.Region.Width);
            y1 = Math.Max(y1, top + s.Region.Height);
        }
        int w = (int)(x1 - x0), h = (int)(y1 - y0);
        var texture = new Texture(w, h, () => Compose(sprites, colors, w, h, (int)x0, (int)y0)) { Name = string.Join("+", sprites.Select(s => s.Name)) };
        return new Sprite(texture, new RectF(0, 0, w, h), ppu, new Vector2(-x0 / w, -y0 / h)) { Name = texture.Name };
    }

    /// <summary>A sprite's top-left corner in texels from its pivot.</summary>
    static (float X, float Y) TopLeft(Sprite s) => (-s.Pivot.X * s.Region.Width, -s.Pivot.Y * s.Region.Height);

    static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    /// <summary>
    /// Blends the layers bottom first in premultiplied floats, each texel tinted by its layer's colour as
    /// the backend tints it, and hands out straight-alpha bytes like every texture.
    /// </summary>
    static byte[] Compose(Sprite[] sprites, Color[] colors, int w, int h, int x0, int y0)
    {
        var acc = ArrayPool<float>.Shared.Rent(w * h * 4);
        byte[]? source = null;
        try
        {
            Array.Clear(acc, 0, w * h * 4);
            for (int i = 0; i < sprites.Length; i++)
            {
                var s = sprites[i];
                var tex = s.Texture;
                int length = tex.Width * tex.Height * 4;
                if (source == null || source.Length < length)
                {
                    if (source != null) ArrayPool<byte>.Shared.Return(source);
                    source = ArrayPool<byte>.Shared.Rent(length);
                }
                // Read as they are and left as found: art the backend let go of is not kept on its account.
                bool held = tex.HasPixels;
                tex.CopyPixels(source);
                if (!held) tex.ReleasePixels();
                var c = colors[i];
                float ca = Math.Clamp(c.A, 0, 1);
                float cr = Math.Clamp(c.R, 0, 1) * ca, cg = Math.Clamp(c.G, 0, 1) * ca, cb = Math.Clamp(c.B, 0, 1) * ca;
                var (left, top) = TopLeft(s);
                int ox = (int)MathF.Round(left) - x0, oy = (int)MathF.Round(top) - y0;
                int rx = (int)MathF.Round(s.Region.X), ry = (int)MathF.Round(s.Region.Y);
                int rw = (int)MathF.Round(s.Region.Width), rh = (int)MathF.Round(s.Region.Height);
                for (int y = 0; y < rh; y++)
                {
                    int sy = ry + y;
                    if (sy < 0 || sy >= tex.Height) continue;
                    for (int x = 0; x < rw; x++)
                    {
                        int sx = rx + x;
                        if (sx < 0 || sx >= tex.Width) continue;
                        int si = (sy * tex.Width + sx) * 4;
                        float ta = source[si + 3] / 255f;
                        if (ta <= 0) continue;
                        float a = ta * ca;
                        float r = source[si] / 255f * ta * cr, g = source[si + 1] / 255f * ta * cg, b = source[si + 2] / 255f * ta * cb;
                        int di = ((oy + y) * w + ox + x) * 4;
                        float keep = 1 - a;
                        acc[di] = r + acc[di] * keep;
                        acc[di + 1] = g + acc[di + 1] * keep;
                        acc[di + 2] = b + acc[di + 2] * keep;
                        acc[di + 3] = a + acc[di + 3] * keep;
                    }
                }
            }
            var rgba = new byte[w * h * 4];
            for (int i = 0; i < rgba.Length; i += 4)
            {
                float a = acc[i + 3];
                if (a <= 0) continue;
                rgba[i] = Byte(acc[i] / a);
                rgba[i + 1] = Byte(acc[i + 1] / a);
                rgba[i + 2] = Byte(acc[i + 2] / a);
                rgba[i + 3] = Byte(a);
            }
            return rgba;
        }
        finally
        {
            ArrayPool<float>.Shared.Return(acc);
            if (source != null) ArrayPool<byte>.Shared.Return(source);
        }
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
