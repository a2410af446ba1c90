using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Draws the engine's calls with a sprite batch scaled into the window's letterbox. A frame's calls are
/// recorded first and compared with the previous frame's: only the region the differing calls cover
/// (where they were and where they are) is drawn again, into a render target that keeps the whole
/// frame, which is then copied to the window. Under Mesa's software OpenGL on X11 the target is left
/// out: the region is drawn straight into the back buffer and only it is copied to the window
/// (<see cref="GlxSubBufferPresent"/>), so a drag frame costs the moving piece's neighbourhood twice
/// instead of the whole window.
/// </summary>
public sealed class MonoGameRenderer : IRenderBackend, IDisposable
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D white;
    readonly TextureAtlas atlas;
    /// <summary>A white texel on the atlas, so fills go out in the same draw call as the sprites around them.</summary>
    readonly UploadedTexture whiteTexel;
    readonly FontMeasure fonts;
    readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    readonly Dictionary<(string, int, float, float), WrappedText> wrapped = new();
    Letterbox box;
    bool open;

    DrawCommand[] commands = new DrawCommand[512];
    DrawCommand[] previous = new DrawCommand[512];
    int count, previousCount;
    Pavimo.Engine.Color bars, previousBars;
    Letterbox previousBox;

    RenderTarget2D? frame;
    /// <summary>The frame target holds the previous frame's pixels.</summary>
    bool frameValid;
    /// <summary>While set, drawing is limited to this window rectangle (the damaged region).</summary>
    XRect? limit;

    RenderTarget2D? checkFull;
    XColor[] fullPixels = [], framePixels = [];
    int[] windowPixels = [];
    int checkedFrames, differingFrames, unreadFrames;

    /// <summary>Set when the back buffer is presented a rectangle at a time instead of swapped.</summary>
    readonly GlxSubBufferPresent? presenter;
    bool direct;
    /// <summary>The back buffer's size at the host's last swap.</summary>
    int swappedWidth, swappedHeight;
    bool redrawAll;
    bool showAll;

    VirtualScreen screen;

    /// <summary>The virtual screen the frame's calls are in; a new size is drawn in full.</summary>
    public VirtualScreen Screen
    {
        get => screen;
        set
        {
            if (screen == value) return;
            screen = value;
            redrawAll = true;
        }
    }

    /// <param name="presentDamage">Show only the changed rectangle where the OpenGL allows it (see <see cref="GlxSubBufferPresent"/>); false always swaps.</param>
    public MonoGameRenderer(GraphicsDevice device, VirtualScreen screen, IReadOnlyList<byte[]> fontFiles, bool presentDamage = true)
    {
        this.device = device;
        this.screen = screen;
        string why = "turned off";
        presenter = presentDamage ? GlxSubBufferPresent.TryCreate(out why) : null;
        direct = presenter != null;
        if (presenter != null) X11ErrorGuard.TolerateFailedPuts(presenter.ShmMajor);
        Pavimo.Engine.Log.Write(direct
            ? $"Present: only the changed region is copied to the window ({why}, rasteriser threads: {SoftwareGl.Threads})."
            : $"Present: the whole frame is swapped ({why}).");
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([XColor.White]);
        atlas = new TextureAtlas(device);
        byte[] texel = [255, 255, 255, 255];
        atlas.TryAdd(texel, 1, 1, out var page, out int wx, out int wy);
        whiteTexel = new UploadedTexture(page, wx, wy, new XRect(0, 0, 1, 1));
        fonts = new FontMeasure(fontFiles);
        // A reset may drop a render target's contents; never show what it held before.
        device.DeviceReset += (_, _) => frameValid = false;
    }

    /// <summary>The faces this renderer draws with, for the frame's fitting of texts to their boxes.</summary>
    public ITextMeasure TextMeasure => fonts;

    /// <summary>
    /// Every frame drawn in part is drawn a second time in full, off screen, and the two are compared
    /// pixel for pixel; differences and a summary at the end go to the log. For tests and bug hunts.
    /// </summary>
    public bool CheckCache { get; set; }

    /// <summary>False draws every frame in full.</summary>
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
        PresentedItself = false;
        if (direct && X11ErrorGuard.TakeFailedPut())
        {
            // The X server refused a rectangle (Mesa's idea of the window's size can lag behind it):
            // from now on every frame goes through the target and a swap, as on any other OpenGL.
            direct = false;
            X11ErrorGuard.StopTolerating();
            frameValid = false;
            Pavimo.Engine.Log.Write("Present: the X server refused a copied region; the whole frame is swapped from now on.");
        }
        if (direct) EndDirect();
        else EndInTarget();
        (previous, commands) = (commands, previous);
        previousCount = count;
        previousBars = bars;
        previousBox = box;
    }

    bool MustDrawAll => !UseCache || !frameValid || redrawAll || bars != previousBars || box != previousBox;

    /// <summary>The frame is kept in a render target and copied in whole to the window, which is swapped.</summary>
    void EndInTarget()
    {
        bool full = MustDrawAll || frame == null || frame.Width != BackWidth || frame.Height != BackHeight;
        XRect damage = default;
        if (!full) full = !Damage(out damage);
        if (EnsureTarget(ref frame)) full = true;
        device.SetRenderTarget(frame);
        DrawDamage(full, damage);
        frameValid = true;
        redrawAll = false;
        if (CheckCache && !full) Check(frame!);
        device.SetRenderTarget(null);
        var shown = PresentRegion.Of(full, damage, showAll, BackWidth, BackHeight);
        showAll = false;
        // Not swapped: the window keeps showing the last frame, which this one equals.
        if (shown == null) PresentedItself = true;
        else Copy(frame!);
    }

    /// <summary>
    /// The back buffer keeps the frame (it is not swapped): the damage is drawn straight into it and only
    /// that rectangle is copied to the window. A window of a new size is swapped once, in full, before
    /// any copy: a copy into a freshly sized window was seen to land off by the size change and be
    /// refused, while a swap brings Mesa's idea of the window's size up to date.
    /// </summary>
    void EndDirect()
    {
        bool swap = BackWidth != swappedWidth || BackHeight != swappedHeight;
        bool full = swap || MustDrawAll;
        XRect damage = default;
        if (!full) full = !Damage(out damage);
        DrawDamage(full, damage);
        redrawAll = false;
        if (swap)
        {
            // The host swaps; the back buffer is undefined after that, so the next frame is drawn in full.
            frameValid = false;
            return;
        }
        var region = PresentRegion.Of(full, damage, showAll, BackWidth, BackHeight);
        showAll = false;
        if (region is not { } shown)
        {
            // The window holds this frame already; the back buffer too, untouched.
            PresentedItself = true;
            frameValid = true;
            if (CheckCache) CheckWindow(false);
            return;
        }
        if (!presenter!.Present(shown.X, shown.Y, shown.Width, shown.Height, BackHeight))
        {
            frameValid = false;
            return;
        }
        PresentedItself = true;
        frameValid = true;
        if (CheckCache) CheckWindow(!full);
    }

    void DrawDamage(bool full, XRect damage)
    {
        if (full)
        {
            ClearTo(bars);
            Replay();
        }
        else if (damage.Width > 0 && damage.Height > 0)
        {
            limit = damage;
            if (!FirstFillCovers(damage)) FillLimit(bars);
            Replay();
            limit = null;
        }
    }

    /// <summary>
    /// True when the host must not swap this frame: its present was done here (a swap would show a back
    /// buffer whose contents are then undefined), or it equals the last one and is not shown at all.
    /// </summary>
    public bool PresentedItself { get; private set; }

    /// <summary>The next frame is drawn and shown in full (the window was resized, uncovered, or may have lost its contents).</summary>
    public void RedrawAll() => redrawAll = true;

    /// <summary>The next frame shows the whole window even where nothing changed, without drawing more than its damage.</summary>
    public void ShowAll() => showAll = true;

    /// <summary>
    /// The host swapped the back buffer; what it holds now is undefined. True when the next frame must
    /// be drawn even if nothing changes: a swap at a new size may have shown the window at its old one.
    /// </summary>
    public bool Swapped()
    {
        if (!direct) return false;
        frameValid = false;
        swappedWidth = BackWidth;
        swappedHeight = BackHeight;
        return true;
    }

    int BackWidth => device.PresentationParameters.BackBufferWidth;
    int BackHeight => device.PresentationParameters.BackBufferHeight;

    /// <summary>
    /// The window rectangle outside which this frame's calls and the previous frame's, index by index,
    /// are the same: every call that differs has both its old and its new footprint inside. A pixel
    /// outside is covered by the same calls in the same order, so it keeps its colour. False when a
    /// clip changed (it moves everything after it): the frame is drawn in full.
    /// </summary>
    bool Damage(out XRect damage)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        int n = Math.Max(count, previousCount);
        for (int i = 0; i < n; i++)
        {
            bool inNew = i < count, inOld = i < previousCount;
            if (inNew && inOld && commands[i].Equals(previous[i])) continue;
            if ((inNew && commands[i].Op == DrawOp.Clip) || (inOld && previous[i].Op == DrawOp.Clip))
            {
                damage = default;
                return false;
            }
            if (inNew) Grow(Footprint(commands[i]), ref x0, ref y0, ref x1, ref y1);
            if (inOld) Grow(Footprint(previous[i]), ref x0, ref y0, ref x1, ref y1);
        }
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, BackWidth);
        y1 = Math.Min(y1, BackHeight);
        damage = x1 > x0 && y1 > y0 ? new XRect(x0, y0, x1 - x0, y1 - y0) : default;
        return true;
    }

    static void Grow(XRect r, ref int x0, ref int y0, ref int x1, ref int y1)
    {
        x0 = Math.Min(x0, r.Left);
        y0 = Math.Min(y0, r.Top);
        x1 = Math.Max(x1, r.Right);
        y1 = Math.Max(y1, r.Bottom);
    }

    /// <summary>A window rectangle surely holding every pixel a call can touch, with a pixel to spare for filtering.</summary>
    XRect Footprint(in DrawCommand c)
    {
        float vx0, vy0, vx1, vy1;
        switch (c.Op)
        {
            case DrawOp.Sprite:
                {
                    var sp = c.Sprite!;
                    float w = sp.Region.Width * c.Scale.X, h = sp.Region.Height * c.Scale.Y;
                    float ox = -sp.Pivot.X * w, oy = -sp.Pivot.Y * h;
                    float cos = MathF.Cos(c.Rotation), sin = MathF.Sin(c.Rotation);
                    vx0 = vy0 = float.MaxValue;
                    vx1 = vy1 = float.MinValue;
                    for (int k = 0; k < 4; k++)
                    {
                        float lx = ox + ((k & 1) == 0 ? 0 : w), ly = oy + ((k & 2) == 0 ? 0 : h);
                        float x = c.Position.X + lx * cos - ly * sin, y = c.Position.Y + lx * sin + ly * cos;
                        vx0 = Math.Min(vx0, x); vx1 = Math.Max(vx1, x);
                        vy0 = Math.Min(vy0, y); vy1 = Math.Max(vy1, y);
                    }
                    break;
                }
            case DrawOp.Text:
                // Glyphs may spill out of their box; a margin of the text's size covers any of them.
                vx0 = c.Rect.X - c.Size; vy0 = c.Rect.Y - c.Size;
                vx1 = c.Rect.Right + c.Size; vy1 = c.Rect.Bottom + c.Size;
                break;
            default:
                vx0 = Math.Min(c.Rect.X, c.Rect.Right); vy0 = Math.Min(c.Rect.Y, c.Rect.Bottom);
                vx1 = Math.Max(c.Rect.X, c.Rect.Right); vy1 = Math.Max(c.Rect.Y, c.Rect.Bottom);
                break;
        }
        var tl = box.VirtualToWindow(new NVector2(vx0, vy0));
        var br = box.VirtualToWindow(new NVector2(vx1, vy1));
        int x0 = (int)MathF.Floor(tl.X) - 2, y0 = (int)MathF.Floor(tl.Y) - 2;
        return new XRect(x0, y0, (int)MathF.Ceiling(br.X) + 2 - x0, (int)MathF.Ceiling(br.Y) + 2 - y0);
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

    /// <summary>
    /// The frame's first drawing is an opaque fill (the camera's background) that covers the whole damaged
    /// region inside its clip: painting the bars' colour under it first would be shaded for nothing, and a
    /// software rasteriser pays for every pixel of it.
    /// </summary>
    bool FirstFillCovers(XRect damage)
    {
        RectF clip = new(0, 0, screen.Width, screen.Height);
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Op == DrawOp.Clip)
            {
                clip = c.HasRect ? c.Rect : new RectF(0, 0, screen.Width, screen.Height);
                continue;
            }
            if (c.Op != DrawOp.Fill || c.Color.A < 1) return false;
            return Covers(c.Rect, damage) && Covers(clip, damage);
        }
        return false;
    }

    /// <summary>The virtual rectangle, drawn in the window, reaches every pixel of the window rectangle.</summary>
    bool Covers(RectF r, XRect window)
    {
        var a = box.VirtualToWindow(new NVector2(Math.Min(r.X, r.Right), Math.Min(r.Y, r.Bottom)));
        var b = box.VirtualToWindow(new NVector2(Math.Max(r.X, r.Right), Math.Max(r.Y, r.Bottom)));
        return a.X <= window.Left && a.Y <= window.Top && b.X >= window.Right && b.Y >= window.Bottom;
    }

    /// <summary>Paints the damaged region in the bars' colour, as the clear does for a full frame.</summary>
    void FillLimit(Pavimo.Engine.Color color)
    {
        device.ScissorRectangle = limit!.Value;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, scissor);
        batch.Draw(white, new XRect(0, 0, BackWidth, BackHeight), ToXna(color));
        batch.End();
    }

    /// <summary>Runs this frame's commands; with a limit, only those that reach into it.</summary>
    void Replay()
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            if (limit is { } l && c.Op != DrawOp.Clip && !l.Intersects(Footprint(c))) continue;
            Run(c);
        }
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

    /// <summary>Draws the frame again in full off screen and compares it with the target drawn in part.</summary>
    void Check(RenderTarget2D drawn)
    {
        int n = DrawFullForCheck();
        drawn.GetData(framePixels);
        int differing = 0;
        for (int i = 0; i < n; i++)
            if (fullPixels[i] != framePixels[i]) differing++;
        Report(differing);
    }

    /// <summary>
    /// Compares what the window shows after the present, read back from the X server, with the frame
    /// drawn again in full: a region drawn but not shown, or a window that lost its contents and was
    /// not shown again, differs as much as a region drawn wrong. The full redraw goes into the back
    /// buffer itself (a render target rasterises a few edge pixels differently); it is what the
    /// partial frame should have left there, so the next frame builds on it as on the real one.
    /// </summary>
    void CheckWindow(bool drawnInPart)
    {
        int n = SizePixels();
        var (display, window) = GlxSubBufferPresent.Current();
        if (!X11WindowImage.Read(display, window, BackWidth, BackHeight, windowPixels))
        {
            unreadFrames++;
            return;
        }
        ClearTo(bars);
        Replay();
        device.GetBackBufferData(fullPixels);
        int differing = 0;
        for (int i = 0; i < n; i++)
        {
            var c = fullPixels[i];
            if ((c.R << 16 | c.G << 8 | c.B) != windowPixels[i]) differing++;
        }
        if (drawnInPart || differing > 0) Report(differing);
    }

    /// <summary>Draws the frame in full into the check target and reads it; returns the pixel count.</summary>
    int DrawFullForCheck()
    {
        EnsureTarget(ref checkFull);
        device.SetRenderTarget(checkFull);
        ClearTo(bars);
        Replay();
        int n = SizePixels();
        checkFull!.GetData(fullPixels);
        return n;
    }

    /// <summary>The check's pixel arrays at the window's size (either path may run, one after the other); returns the pixel count.</summary>
    int SizePixels()
    {
        int n = BackWidth * BackHeight;
        if (fullPixels.Length == n) return n;
        fullPixels = new XColor[n];
        framePixels = new XColor[n];
        windowPixels = new int[n];
        return n;
    }

    void Report(int differing)
    {
        checkedFrames++;
        if (differing == 0) return;
        differingFrames++;
        if (differingFrames <= 10)
            Pavimo.Engine.Log.Write($"Render cache check: a frame {(direct ? "shown in the window" : "drawn in part")} differs from its full redraw in {differing} pixels.");
    }

    /// <summary>A render target of the window's size; true when it had to be made anew (its contents are gone).</summary>
    bool EnsureTarget(ref RenderTarget2D? target)
    {
        if (target != null && target.Width == BackWidth && target.Height == BackHeight) return false;
        target?.Dispose();
        target = new RenderTarget2D(device, BackWidth, BackHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return true;
    }

    void ApplyClip(RectF? rect)
    {
        if (open) batch.End();
        var r = rect ?? new RectF(0, 0, screen.Width, screen.Height);
        var tl = box.VirtualToWindow(new NVector2(r.X, r.Y));
        var br = box.VirtualToWindow(new NVector2(r.Right, r.Bottom));
        int x0 = (int)MathF.Round(tl.X), y0 = (int)MathF.Round(tl.Y);
        var clip = new XRect(x0, y0, Math.Max(0, (int)MathF.Round(br.X) - x0), Math.Max(0, (int)MathF.Round(br.Y) - y0));
        device.ScissorRectangle = limit is { } l ? XRect.Intersect(clip, l) : clip;
        var m = Microsoft.Xna.Framework.Matrix.CreateScale(box.Scale, box.Scale, 1) * Microsoft.Xna.Framework.Matrix.CreateTranslation(box.OffsetX, box.OffsetY, 0);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissor, null, m);
        open = true;
    }

    void RunFill(RectF rect, Pavimo.Engine.Color color) =>
        batch.Draw(whiteTexel.Texture, new XVector2(rect.X, rect.Y), new XRect(whiteTexel.X, whiteTexel.Y, 1, 1), Premultiply(color), 0, XVector2.Zero, new XVector2(rect.Width, rect.Height), SpriteEffects.None, 0);

    /// <summary>The part of a sprite's region with ink, where it lies on the device's texture, and how far it starts into the region.</summary>
    static bool Inked(UploadedTexture up, RectF region, out XRect part, out XVector2 skipped)
    {
        var src = Src(region);
        part = XRect.Intersect(src, up.Ink);
        skipped = new XVector2(part.X - src.X, part.Y - src.Y);
        part.Offset(up.X, up.Y);
        return part.Width > 0 && part.Height > 0;
    }

    void RunSprite(Sprite sprite, NVector2 position, NVector2 scale, float rotationRadians, Pavimo.Engine.Color color)
    {
        var up = Upload(sprite.Texture);
        if (!Inked(up, sprite.Region, out var part, out var skipped)) return;
        // The same placement of every texel as the whole region's quad: only the origin moves with the cut.
        var origin = new XVector2(sprite.Pivot.X * sprite.Region.Width, sprite.Pivot.Y * sprite.Region.Height) - skipped;
        batch.Draw(up.Texture, new XVector2(position.X, position.Y), part, Premultiply(color), rotationRadians, origin, new XVector2(scale.X, scale.Y), SpriteEffects.None, 0);
    }

    void RunImage(Sprite sprite, RectF rect, Pavimo.Engine.Color color)
    {
        var up = Upload(sprite.Texture);
        var tex = up.Texture;
        var c = Premultiply(color);
        var r = sprite.Region;
        if (sprite.Border <= 0)
        {
            if (!Inked(up, r, out var part, out var skipped)) return;
            float kx = rect.Width / r.Width, ky = rect.Height / r.Height;
            batch.Draw(tex, new XVector2(rect.X + skipped.X * kx, rect.Y + skipped.Y * ky), part, c, 0, XVector2.Zero,
                new XVector2(kx, ky), SpriteEffects.None, 0);
            return;
        }
        for (int part = 0; part < NineSlice.Parts; part++)
        {
            if (!NineSlice.Part(sprite, rect, part, out var src, out var dest)) continue;
            var at = Src(src);
            at.Offset(up.X, up.Y);
            batch.Draw(tex, new XVector2(dest.X, dest.Y), at, c, 0, XVector2.Zero,
                new XVector2(dest.Width / src.Width, dest.Height / src.Height), SpriteEffects.None, 0);
        }
    }

    void RunText(string text, int font, float size, RectF box, TextAlign align, Pavimo.Engine.Color color)
    {
        if (fonts.Count == 0 || size <= 0) return;
        float s = Math.Max(0.01f, this.box.Scale);
        // Glyphs are made at whole pixel sizes and drawn scaled by the rest: a text that grows in, or one
        // fitted to a fractional size, then reuses a bounded set of glyphs instead of filling the atlas
        // with a new set at every size it passes through.
        // Past MaxGlyphSize (a big title on a tall screen) the glyphs are drawn larger instead: one glyph
        // must always fit an empty atlas.
        float exact = Math.Max(1, size * s);
        float whole = Math.Min(MathF.Round(exact), FontMeasure.MaxGlyphSize);
        float k = exact / whole;
        var f = fonts.Face(font).GetFont(whole);
        var set = Wrap(text, font, size * s, box.Width * s);
        var measured = f.MeasureString(set.Block);
        float w = measured.X * k / s, h = measured.Y * k / s;
        float y = box.Y + (box.Height - h) / 2;
        var ink = Premultiply(color);
        var scale = new XVector2(k / s, k / s);
        if (set.Lines.Length == 1 || align == TextAlign.Left)
        {
            f.DrawText(batch, set.Block, new XVector2(LineX(align, box, w), y), ink, 0f, XVector2.Zero, scale);
            return;
        }
        // Wrapped, the block is centred as a whole in height and each line aligned on its own, so a centred paragraph has centred lines.
        for (int i = 0; i < set.Lines.Length; i++)
        {
            float lw = f.MeasureString(set.Lines[i]).X * k / s;
            f.DrawText(batch, set.Lines[i], new XVector2(LineX(align, box, lw), y + i * f.LineHeight * k / s), ink, 0f, XVector2.Zero, scale);
        }
    }

    /// <summary>Where a line <paramref name="lineWidth"/> wide starts in the box.</summary>
    static float LineX(TextAlign align, RectF box, float lineWidth) => align switch
    {
        TextAlign.Left => box.X,
        TextAlign.Right => box.Right - lineWidth,
        _ => box.X + (box.Width - lineWidth) / 2,
    };

    /// <summary>Breaks text at spaces into lines that fit a width; results are kept so a redraw costs nothing new.</summary>
    WrappedText Wrap(string text, int font, float size, float width)
    {
        var key = (text, font, size, width);
        if (wrapped.TryGetValue(key, out var done)) return done;
        var block = TextLayout.Wrap(fonts, text, font, size, width);
        var result = new WrappedText(block, block.Split('\n'));
        if (wrapped.Count > 512) wrapped.Clear();
        wrapped[key] = result;
        return result;
    }

    byte[] uploadScratch = [];

    UploadedTexture Upload(Pavimo.Engine.Texture t)
    {
        if (t.BackendHandle is UploadedTexture done) return done;
        // One scratch buffer for every upload: the premultiplied copy is only needed until SetData returns.
        int length = t.Width * t.Height * 4;
        if (uploadScratch.Length < length) uploadScratch = new byte[length];
        var px = uploadScratch;
        t.CopyPixels(px);
        for (int i = 0; i < length; i += 4)
        {
            int a = px[i + 3];
            px[i] = (byte)(px[i] * a / 255);
            px[i + 1] = (byte)(px[i + 1] * a / 255);
            px[i + 2] = (byte)(px[i + 2] * a / 255);
        }
        var ink = UploadedTexture.InkOf(px.AsSpan(0, length), t.Width, t.Height);
        UploadedTexture up;
        if (atlas.TryAdd(px.AsSpan(0, length), t.Width, t.Height, out var page, out int x, out int y))
            up = new UploadedTexture(page, x, y, ink);
        else
        {
            var tex = new Texture2D(device, t.Width, t.Height);
            tex.SetData(px, 0, length);
            up = new UploadedTexture(tex, 0, 0, ink);
        }
        t.BackendHandle = up;
        // The device keeps its own copy; art painted at run time need not stay in the managed heap too.
        t.ReleasePixels();
        return up;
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
        {
            if (direct)
                Pavimo.Engine.Log.Write($"Render cache check: the window was read back after each present; {unreadFrames} frames could not be read.");
            Pavimo.Engine.Log.Write($"Render cache check: {checkedFrames} frames drawn in part compared with a full redraw, {differingFrames} differed.");
        }
        frame?.Dispose();
        checkFull?.Dispose();
        batch.Dispose();
        white.Dispose();
        atlas.Dispose();
        scissor.Dispose();
        fonts.Dispose();
    }
}
