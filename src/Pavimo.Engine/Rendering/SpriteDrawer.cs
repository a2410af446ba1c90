namespace Pavimo.Engine;

/// <summary>Draws a sprite at its object's transform. Higher <see cref="Order"/> draws on top; ties go by creation.</summary>
public sealed class SpriteDrawer : Component, IColored
{
    Sprite? sprite;
    bool visible = true;
    Color color = Color.White;
    int order;

    /// <summary>The stack this drawer is a layer of, if any: while the stack draws as one picture, this layer is not drawn on its own.</summary>
    internal SpriteStack? Stack;

    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite != value) { sprite = value; World.MarkChanged(); } }
    }

    public bool Visible
    {
        get => visible;
        set { if (visible != value) { visible = value; World.MarkChanged(); } }
    }

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; World.MarkChanged(); } }
    }

    public int Order
    {
        get => order;
        set { if (order != value) { order = value; World.MarkChanged(); } }
    }

    /// <summary>Positive when <paramref name="a"/> draws over <paramref name="b"/>: higher order, then later creation.</summary>
    public static int CompareDrawOrder(SpriteDrawer a, SpriteDrawer b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
    }
}
