using System.Numerics;

namespace Pavimo.Engine;

/// <summary>Takes every draw call and counts it; the headless host and the benchmarks draw into it.</summary>
public sealed class NullRenderer : IRenderBackend
{
    public int Calls { get; private set; }
    public int Frames { get; private set; }

    public void Begin(Color bars) { Calls = 0; Frames++; }
    public void SetClip(RectF? rect) { }
    public void Fill(RectF rect, Color color) => Calls++;
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color) => Calls++;
    public void DrawImage(Sprite sprite, RectF rect, Color color) => Calls++;
    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color) => Calls++;
    public void End() { }
}
