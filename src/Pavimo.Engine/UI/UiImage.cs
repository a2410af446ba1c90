namespace Pavimo.Engine;

/// <summary>A sprite stretched (or nine-sliced) over the element's rectangle, or a flat colour without one.</summary>
public sealed class UiImage : UiElement
{
    Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite != value) { sprite = value; World.MarkChanged(); } }
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
