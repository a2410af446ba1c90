using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Keeps the colour of every fill and image in the order they were drawn.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    public List<Color> Drawn { get; } = new();

    public void Begin(Color bars) => Drawn.Clear();
    public void SetClip(RectF? rect) { }
    public void Fill(RectF rect, Color color) => Drawn.Add(color);
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color) => Drawn.Add(color);
    public void DrawImage(Sprite sprite, RectF rect, Color color) => Drawn.Add(color);
    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color) => Drawn.Add(color);
    public void End() { }
}
