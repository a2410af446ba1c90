using System.Numerics;

namespace Pavimo.Engine;

/// <summary>Draw calls in virtual screen pixels (the game's layout size, top left origin). The window backend scales them into the letterbox.</summary>
public interface IRenderBackend
{
    void Begin(Color bars);

    /// <summary>Restricts drawing to a rectangle of the virtual screen, or lifts the restriction.</summary>
    void SetClip(RectF? rect);

    void Fill(RectF rect, Color color);

    /// <summary>A sprite with its pivot at <paramref name="position"/>, scaled in screen pixels per texture pixel, turned clockwise on screen.</summary>
    void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color);

    /// <summary>A sprite over a rectangle, nine-sliced when it has a border.</summary>
    void DrawImage(Sprite sprite, RectF rect, Color color);

    void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color);

    void End();
}
