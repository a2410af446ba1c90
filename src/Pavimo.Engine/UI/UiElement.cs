namespace Pavimo.Engine;

/// <summary>Something drawn on a canvas in its object's rectangle.</summary>
public abstract class UiElement : Component, IColored
{
    Color color = Color.White;

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; World.MarkChanged(); } }
    }

    /// <summary>Whether the element takes presses and so hides the elements under it from them.</summary>
    public bool CatchesTouches { get; set; } = true;

    public UiTransform Rect => (UiTransform)Transform;
}
