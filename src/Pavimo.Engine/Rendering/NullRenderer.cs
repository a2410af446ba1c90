using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Takes every draw call, counts it and folds its arguments into a checksum of the frame, so two runs
/// can be compared frame by frame; the headless host and the benchmarks draw into it.
/// </summary>
public sealed class NullRenderer : IRenderBackend
{
    const ulong Prime = 1099511628211;
    const ulong Basis = 14695981039346656037;

    public int Calls { get; private set; }
    public int Frames { get; private set; }

    /// <summary>What the last frame drew: a hash of every call and argument, in order; stable across runs and processes.</summary>
    public ulong FrameChecksum { get; private set; } = Basis;

    public void Begin(Color bars)
    {
        Calls = 0;
        Frames++;
        FrameChecksum = Basis;
        Mix(bars);
    }

    public void SetClip(RectF? rect)
    {
        Mix(1);
        if (rect is { } r) Mix(r);
    }

    public void Fill(RectF rect, Color color)
    {
        Calls++;
        Mix(2);
        Mix(rect);
        Mix(color);
    }

    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color)
    {
        Calls++;
        Mix(3);
        Mix(sprite);
        Mix(position.X); Mix(position.Y); Mix(scale.X); Mix(scale.Y); Mix(rotationRadians);
        Mix(color);
    }

    public void DrawImage(Sprite sprite, RectF rect, Color color)
    {
        Calls++;
        Mix(4);
        Mix(sprite);
        Mix(rect);
        Mix(color);
    }

    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color)
    {
        Calls++;
        Mix(5);
        foreach (char c in text) Mix(c);
        Mix(font); Mix(size); Mix((int)align);
        Mix(box);
        Mix(color);
    }

    /// <summary>Every frame drawn so far, folded in order: equal only if every frame was.</summary>
    public ulong RunChecksum { get; private set; } = Basis;

    public void End() => RunChecksum = (RunChecksum ^ FrameChecksum) * Prime;

    void Mix(ulong v) => FrameChecksum = (FrameChecksum ^ v) * Prime;
    void Mix(int v) => Mix((ulong)(uint)v);
    void Mix(float v) => Mix(BitConverter.SingleToInt32Bits(v));
    void Mix(RectF r) { Mix(r.X); Mix(r.Y); Mix(r.Width); Mix(r.Height); }
    void Mix(Color c) { Mix(c.R); Mix(c.G); Mix(c.B); Mix(c.A); }

    void Mix(Sprite s)
    {
        Mix(s.Region);
        Mix(s.Texture.Width);
        Mix(s.Texture.Height);
    }
}
