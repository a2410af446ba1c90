using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Submits one frame: cameras by depth, each drawing its layers' sprites by order then creation (a
/// sprite stack that holds still as one picture); then the canvases. Reuses its buffers, so a steady
/// frame allocates nothing.
/// </summary>
public sealed class FrameRenderer
{
    sealed class ByOrder : IComparer<SpriteDrawer>
    {
        public int Compare(SpriteDrawer? a, SpriteDrawer? b) => SpriteDrawer.CompareDrawOrder(a!, b!);
    }

    sealed class ByDepth : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b)
        {
            int c = a!.Depth.CompareTo(b!.Depth);
            return c != 0 ? c : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
        }
    }

    // Span.Sort with a cached Comparison; Array.Sort with an IComparer wraps it in a new delegate each call.
    static readonly Comparison<SpriteDrawer> OrderComparer = new ByOrder().Compare;
    static readonly Comparison<Camera> DepthComparer = new ByDepth().Compare;

    SpriteDrawer[] sprites = new SpriteDrawer[256];
    Camera[] cameras = new Camera[4];
    long frame;

    /// <summary>The pictures standing in for sprite stacks that hold still (<see cref="SpriteStack"/>).</summary>
    public StackPictures Pictures { get; } = new();

    public Color Bars { get; set; } = Color.Black;

    /// <summary>Bars a shade darker than the main camera's background, so the letterbox reads as a frame of the scene.</summary>
    public bool BarsFollowMainCamera { get; set; } = true;

    public int LastSpriteCount { get; private set; }

    /// <summary>The fonts' measures, so a text that does not fit its box can shrink (<see cref="UiText.MinFontSize"/>); none draws every text at its size.</summary>
    public ITextMeasure? TextMeasure { get; set; }

    public void Render(World world, IRenderBackend backend)
    {
        var bars = Bars;
        if (BarsFollowMainCamera && world.MainCamera is { } main)
        {
            var bg = main.Background;
            bars = new Color(bg.R * 0.9f, bg.G * 0.9f, bg.B * 0.9f, 1);
        }
        backend.Begin(bars);
        frame++;
        int camCount = 0;
        foreach (var c in world.Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (camCount == cameras.Length) Array.Resize(ref cameras, camCount * 2);
            cameras[camCount++] = c;
        }
        cameras.AsSpan(0, camCount).Sort(DepthComparer);
        LastSpriteCount = 0;
        for (int i = 0; i < camCount; i++) DrawCamera(world, cameras[i], backend);
        Array.Clear(cameras, 0, camCount);
        backend.SetClip(null);
        DrawUi(world, backend);
        backend.End();
    }

    void DrawCamera(World world, Camera cam, IRenderBackend backend)
    {
        var rect = cam.PixelRect;
        backend.SetClip(rect);
        if (cam.ClearsBackground) backend.Fill(rect, cam.Background);
        int n = 0;
        var all = world.Sprites;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.Sprite == null || !s.Visible || s.Color.A <= 0 || !cam.Draws(s.SceneObject.Layer) || !s.IsActiveAndEnabled) continue;
            // A stack drawn as its picture draws at its bottom layer's place; its other layers are in the picture.
            if (s.Stack is { } stack && stack.Resolve(frame, Pictures) && s != stack.FlatAt) continue;
            if (n == sprites.Length) Array.Resize(ref sprites, n * 2);
            sprites[n++] = s;
        }
        sprites.AsSpan(0, n).Sort(OrderComparer);
        float ppu = cam.PixelsPerUnit;
        for (int i = 0; i < n; i++)
        {
            var s = sprites[i];
            var t = s.Transform;
            var screen = cam.WorldToScreen(t.Position);
            var ls = t.LossyScale;
            var sprite = s.Sprite!;
            var color = s.Color;
            if (s.Stack is { Flat: { } flat } st && st.FlatAt == s)
            {
                sprite = flat;
                color = Color.White;
            }
            float k = ppu / sprite.PixelsPerUnit;
            float rot = -t.Rotation * MathF.PI / 180f;
            backend.DrawSprite(sprite, screen, new Vector2(ls.X * k, ls.Y * k), rot, color);
        }
        LastSpriteCount += n;
        Array.Clear(sprites, 0, n);
    }

    void DrawUi(World world, IRenderBackend backend)
    {
        var ui = world.Ui.Drawn;
        for (int i = 0; i < ui.Count; i++)
        {
            var e = ui[i];
            if (e.Color.A <= 0) continue;
            var (center, size, _) = e.Rect.Layout();
            if (size.X == 0 || size.Y == 0) continue;
            var w = MathF.Abs(size.X);
            var h = MathF.Abs(size.Y);
            var rect = new RectF(world.Screen.Width / 2f + center.X - w / 2, world.Screen.Height / 2f - center.Y - h / 2, w, h);
            switch (e)
            {
                case UiImage img when img.Sprite != null:
                    backend.DrawImage(img.Sprite, img.PreserveAspect ? Fit(rect, img.Sprite) : rect, img.Color);
                    break;
                case UiImage img:
                    backend.Fill(rect, img.Color);
                    break;
                case UiText txt when txt.Text.Length > 0:
                    backend.DrawText(txt.Text, txt.Font, txt.FittedSize(TextMeasure) * e.Rect.CanvasScaleX, rect, txt.Align, txt.Color);
                    break;
            }
        }
    }

    static RectF Fit(RectF r, Sprite s)
    {
        float aspect = s.Region.Width / s.Region.Height;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
