using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Pavimo.Engine;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Draws the engine's calls with a sprite batch scaled into the window's letterbox. A frame's calls are
/// recorded first; the part at its start that matches the previous frame comes from a cached copy
/// (a render target), and only the rest is drawn again. Under software OpenGL that is most of a drag
/// frame's cost: the background, the resting pieces and whatever lies below the moving piece.
/// </summary>
public sealed class MonoGameRenderer : IRenderBackend, IDisposable
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D white;
    readonly FontSystem[] fonts;
    readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    readonly Dictionary<(string, float, float), string> wrapped = new();
    Letterbox box;
    bool open;

    DrawCommand[] commands = new DrawCommand[512];
    DrawCommand[] previous = new DrawCommand[512];
    int count, previousCount;
    Pavimo.Engine.Color bars, previousBars;
    Letterbox previousBox;
    int lastSame = -1;

    RenderTarget2D? cache;
    /// <summary>How many commands the cache holds; -1 when it holds nothing usable.</summary>
    int cached = -1;
    Letterbox cachedBox;

    RenderTarget2D? checkFull, checkCached;
    XColor[] fullPixels = [], cachedPixels = [];
    int checkedFrames, differingFrames;

    public MonoGameRenderer(GraphicsDevice device, IReadOnlyList<byte[]> fontFiles)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([XColor.White]);
        fonts = fontFiles.Select(bytes =>
        {
            var fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1 });
            fs.AddFont(bytes);
            return fs;
        }).ToArray();
        // A reset may drop a render target's contents; never show what it held before.
        device.DeviceReset += (_, _) => cached = -1;
    }

    /// <summary>
    /// Every frame drawn from the cache is drawn a second time in full, off screen, and the two are
    /// compared pixel for pixel; differences and a summary at the end go to the log. For tests and bug hunts.
    /// </summary>
    public bool CheckCache { get; set; }

    /// <summary>False draws every frame in full, the way it was before the cache.</summary>
    public bool UseCache { get; set; } = true;

    public int CheckedFrames => checkedFrames;
    public int DifferingFrames => differingFrames;

    public Letterbox Box
    {
        get => box;
        set => box = value;
    }

    public void Begin(Pavimo.Engine.Color bars)
    {
        this.bars = bars;
        count = 0;
        Add(new DrawCommand { Op = DrawOp.Clip });
    }

    public void SetClip(RectF? rect) =>
        Add(new DrawCommand { Op = DrawOp.Clip, Rect = rect ?? default, HasRect = rect.HasValue });

    public void Fill(RectF rect, Pavimo.Engine.Color color) =>
        Add(new DrawCommand { Op = DrawOp.Fill, Rect = rect, Color = color });

    public void DrawSprite(Sprite sprite, NVector2 position, NVector2 scale, float rotationRadians, Pavimo.Engine.Color color) =>
        Add(new DrawCommand { Op = DrawOp.Sprite, Sprite = sprite, Position = position, Scale = scale, Rotation = rotationRadians, Color = color });

    public void DrawImage(Sprite sprite, RectF rect, Pavimo.Engine.Color color) =>
        Add(new DrawCommand { Op = DrawOp.Image, Sprite = sprite, Rect = rect, Color = color });

    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Pavimo.Engine.Color color) =>
        Add(new DrawCommand { Op = DrawOp.Text, Text = text, Font = font, Size = size, Rect = box, Align = align, Color = color });

    void Add(in DrawCommand c)
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        commands[count++] = c;
    }

    public void End()
    {
        int same = SamePrefix();
        bool usable = UseCache && cache != null && cached >= 0 && cachedBox == box
            && cache.Width == BackWidth && cache.Height == BackHeight && same >= cached;
        if (!usable) cached = -1;
        // Keep what stayed the same, once the same place changed twice running (a drag, a tween) or
        // nothing changed at all (a refresh of a still screen).
        if (UseCache && same > 1 && same > cached && (same == lastSame || same == count)) BuildCache(same);
        lastSame = same;

        if (cached >= 0 && CheckCache) DrawChecked();
        else
        {
            if (cached >= 0) Compose(cached);
            else
            {
                ClearTo(bars);
                Replay(0, count);
            }
        }

        (previous, commands) = (commands, previous);
        previousCount = count;
        previousBars = bars;
        previousBox = box;
    }

    int BackWidth => device.PresentationParameters.BackBufferWidth;
    int BackHeight => device.PresentationParameters.BackBufferHeight;

    /// <summary>How many commands at the start of this frame equal the previous frame's.</summary>
    int SamePrefix()
    {
        if (bars != previousBars || box != previousBox) return 0;
        int n = Math.Min(count, previousCount);
        for (int i = 0; i < n; i++)
            if (!commands[i].Equals(previous[i])) return i;
        return n;
    }

    void BuildCache(int length)
    {
        if (cache == null || cache.Width != BackWidth || cache.Height != BackHeight)
        {
            cache?.Dispose();
            cache = new RenderTarget2D(device, BackWidth, BackHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(cache);
        ClearTo(bars);
        Replay(0, length);
        device.SetRenderTarget(null);
        cached = length;
        cachedBox = box;
    }

    /// <summary>The cached start of the frame, then the commands after it, on the current target.</summary>
    void Compose(int from)
    {
        Copy(cache!);
        Replay(from, count);
    }

    void Copy(Texture2D source)
    {
        device.ScissorRectangle = new XRect(0, 0, source.Width, source.Height);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(source, XVector2.Zero, XColor.White);
        batch.End();
    }

    void ClearTo(Pavimo.Engine.Color color)
    {
        device.ScissorRectangle = new XRect(0, 0, BackWidth, BackHeight);
        device.Clear(ToXna(color));
    }

    /// <summary>Runs recorded commands; a start past the first picks up the clip in force there.</summary>
    void Replay(int from, int to)
    {
        if (from > 0)
            for (int i = from - 1; i >= 0; i--)
                if (commands[i].Op == DrawOp.Clip)
                {
                    Run(commands[i]);
                    break;
                }
        for (int i = from; i < to; i++) Run(commands[i]);
        if (open) batch.End();
        open = false;
    }

    void Run(in DrawCommand c)
    {
        switch (c.Op)
        {
            case DrawOp.Clip: ApplyClip(c.HasRect ? c.Rect : null); break;
            case DrawOp.Fill: RunFill(c.Rect, c.Color); break;
            case DrawOp.Sprite: RunSprite(c.Sprite!, c.Position, c.Scale, c.Rotation, c.Color); break;
            case DrawOp.Image: RunImage(c.Sprite!, c.Rect, c.Color); break;
            case DrawOp.Text: RunText(c.Text!, c.Font, c.Size, c.Rect, c.Align, c.Color); break;
        }
    }

    /// <summary>Draws the frame both ways off screen, compares them, and shows the cached one.</summary>
    void DrawChecked()
    {
        EnsureTarget(ref checkFull);
        EnsureTarget(ref checkCached);
        device.SetRenderTarget(checkFull);
        ClearTo(bars);
        Replay(0, count);
        device.SetRenderTarget(checkCached);
        Compose(cached);
        device.SetRenderTarget(null);
        int n = BackWidth * BackHeight;
        if (fullPixels.Length != n)
        {
            fullPixels = new XColor[n];
            cachedPixels = new XColor[n];
        }
        checkFull!.GetData(fullPixels);
        checkCached!.GetData(cachedPixels);
        int differing = 0;
        for (int i = 0; i < n; i++)
            if (fullPixels[i] != cachedPixels[i]) differing++;
        checkedFrames++;
        if (differing > 0)
        {
            differingFrames++;
            if (differingFrames <= 10)
                Pavimo.Engine.Log.Write($"Render cache check: a cached frame differs from its full redraw in {differing} pixels ({cached} of {count} draw calls cached).");
        }
        Copy(checkCached);
    }

    void EnsureTarget(ref RenderTarget2D? target)
    {
        if (target != null && target.Width == BackWidth && target.Height == BackHeight) return;
        target?.Dispose();
        target = new RenderTarget2D(device, BackWidth, BackHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    void ApplyClip(RectF? rect)
    {
        if (open) batch.End();
        var r = rect ?? new RectF(0, 0, VirtualScreen.Width, VirtualScreen.Height);
        var tl = box.VirtualToWindow(new NVector2(r.X, r.Y));
        var br = box.VirtualToWindow(new NVector2(r.Right, r.Bottom));
        int x0 = (int)MathF.Round(tl.X), y0 = (int)MathF.Round(tl.Y);
        device.ScissorRectangle = new XRect(x0, y0, Math.Max(0, (int)MathF.Round(br.X) - x0), Math.Max(0, (int)MathF.Round(br.Y) - y0));
        var m = Microsoft.Xna.Framework.Matrix.CreateScale(box.Scale, box.Scale, 1) * Microsoft.Xna.Framework.Matrix.CreateTranslation(box.OffsetX, box.OffsetY, 0);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissor, null, m);
        open = true;
    }

    void RunFill(RectF rect, Pavimo.Engine.Color color) =>
        batch.Draw(white, new XVector2(rect.X, rect.Y), null, Premultiply(color), 0, XVector2.Zero, new XVector2(rect.Width, rect.Height), SpriteEffects.None, 0);

    void RunSprite(Sprite sprite, NVector2 position, NVector2 scale, float rotationRadians, Pavimo.Engine.Color color)
    {
        var tex = Upload(sprite.Texture);
        var src = Src(sprite.Region);
        var origin = new XVector2(sprite.Pivot.X * sprite.Region.Width, sprite.Pivot.Y * sprite.Region.Height);
        batch.Draw(tex, new XVector2(position.X, position.Y), src, Premultiply(color), rotationRadians, origin, new XVector2(scale.X, scale.Y), SpriteEffects.None, 0);
    }

    void RunImage(Sprite sprite, RectF rect, Pavimo.Engine.Color color)
    {
        var tex = Upload(sprite.Texture);
        var c = Premultiply(color);
        var r = sprite.Region;
        if (sprite.Border <= 0)
        {
            batch.Draw(tex, new XVector2(rect.X, rect.Y), Src(r), c, 0, XVector2.Zero,
                new XVector2(rect.Width / r.Width, rect.Height / r.Height), SpriteEffects.None, 0);
            return;
        }
        float b = sprite.Border;
        float d = Math.Min(b / sprite.PixelsPerUnit, Math.Min(rect.Width, rect.Height) / 2);
        Span<float> sx = [r.X, r.X + b, r.Right - b, r.Right];
        Span<float> sy = [r.Y, r.Y + b, r.Bottom - b, r.Bottom];
        Span<float> dx = [rect.X, rect.X + d, rect.Right - d, rect.Right];
        Span<float> dy = [rect.Y, rect.Y + d, rect.Bottom - d, rect.Bottom];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            var dest = new RectF(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            if (dest.Width <= 0 || dest.Height <= 0) continue;
            // A border of half the sprite leaves no middle to stretch: stretch its one-texel seam instead.
            var src = new RectF(sx[i], sy[j], Math.Max(1, sx[i + 1] - sx[i]), Math.Max(1, sy[j + 1] - sy[j]));
            if (sx[i + 1] - sx[i] < 1) src = src with { X = Math.Min(src.X, r.Right - 1) };
            if (sy[j + 1] - sy[j] < 1) src = src with { Y = Math.Min(src.Y, r.Bottom - 1) };
            batch.Draw(tex, new XVector2(dest.X, dest.Y), Src(src), c, 0, XVector2.Zero,
                new XVector2(dest.Width / src.Width, dest.Height / src.Height), SpriteEffects.None, 0);
        }
    }

    void RunText(string text, int font, float size, RectF box, TextAlign align, Pavimo.Engine.Color color)
    {
        if (fonts.Length == 0 || size <= 0) return;
        var fs = fonts[Math.Clamp(font, 0, fonts.Length - 1)];
        float s = Math.Max(0.01f, this.box.Scale);
        var f = fs.GetFont(Math.Max(1, size * s));
        var lines = Wrap(f, text, box.Width * s, size);
        var measured = f.MeasureString(lines);
        float w = measured.X / s, h = measured.Y / s;
        float x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - w,
            _ => box.X + (box.Width - w) / 2,
        };
        float y = box.Y + (box.Height - h) / 2;
        f.DrawText(batch, lines, new XVector2(x, y), Premultiply(color), 0f, XVector2.Zero, new XVector2(1 / s, 1 / s));
    }

    /// <summary>Breaks text at spaces to fit a width; results are kept so a redraw costs nothing new.</summary>
    string Wrap(SpriteFontBase f, string text, float width, float size)
    {
        var key = (text, size, width);
        if (wrapped.TryGetValue(key, out var done)) return done;
        var outLines = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var trial = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && f.MeasureString(trial).X > width)
                {
                    outLines.Add(line);
                    line = word;
                }
                else line = trial;
            }
            outLines.Add(line);
        }
        var result = string.Join("\n", outLines);
        if (wrapped.Count > 512) wrapped.Clear();
        wrapped[key] = result;
        return result;
    }

    Texture2D Upload(Pavimo.Engine.Texture t)
    {
        if (t.BackendHandle is Texture2D done) return done;
        var tex = new Texture2D(device, t.Width, t.Height);
        var px = new byte[t.Pixels.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = t.Pixels[i + 3];
            px[i] = (byte)(t.Pixels[i] * a / 255);
            px[i + 1] = (byte)(t.Pixels[i + 1] * a / 255);
            px[i + 2] = (byte)(t.Pixels[i + 2] * a / 255);
            px[i + 3] = (byte)a;
        }
        tex.SetData(px);
        t.BackendHandle = tex;
        return tex;
    }

    static XRect Src(RectF r) => new((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    static XColor Premultiply(Pavimo.Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new XColor(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    static XColor ToXna(Pavimo.Engine.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (CheckCache)
            Pavimo.Engine.Log.Write($"Render cache check: {checkedFrames} cached frames compared with a full redraw, {differingFrames} differed.");
        cache?.Dispose();
        checkFull?.Dispose();
        checkCached?.Dispose();
        batch.Dispose();
        white.Dispose();
        scissor.Dispose();
        foreach (var f in fonts) f.Dispose();
    }
}
