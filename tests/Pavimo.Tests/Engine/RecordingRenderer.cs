using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Keeps the colour of every fill and image in the order they were drawn, the frame's sprites, and every texture ever drawn.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    public List<Color> Drawn { get; } = new();

    /// <summary>This frame's sprite calls (not images), in order, with their colours.</summary>
    public List<(Sprite Sprite, Color Color)> Sprites { get; } = new();

    /// <summary>Every texture a sprite or image was drawn from, over all frames.</summary>
    public HashSet<Texture> Textures { get; } = new();

    public void Begin(Color bars)
    {
        Drawn.Clear();
        Sprites.Clear();
    }

    public void SetClip(RectF? rect) { }
    public void Fill(RectF rect, Color color) => Drawn.Add(color);
    public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color)
    {
        Sprites.Add((sprite, color));
        Took(sprite, color);
    }

    public void DrawImage(Sprite sprite, RectF rect, Color color) => Took(sprite, color);
    public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color) => Drawn.Add(color);
    public void End() { }

    void Took(Sprite sprite, Color color)
    {
        Drawn.Add(color);
        Textures.Add(sprite.Texture);
    }
}
