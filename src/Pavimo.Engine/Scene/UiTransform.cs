using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// The transform of a user-interface element: a size in canvas pixels and an anchored position, the
/// offset of its centre from its anchor point in the parent's rectangle (+y up). The scale of the
/// underlying transform applies around the centre.
/// </summary>
public sealed class UiTransform : Transform
{
    Vector2 anchoredPosition;
    Vector2 size = new(100, 100);
    Vector2 anchor = new(0.5f, 0.5f);
    // The layout as last worked out: every element asks it each frame it is drawn, and each ask walked up
    // to the canvas. Any change here or above (a move, a scale, a size, a new parent) drops it.
    (Vector2 Center, Vector2 Size, Vector2 Scale) layout;
    bool layoutValid;

    internal UiTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; LayoutChanged(); } }
    }

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; LayoutChanged(); } }
    }

    /// <summary>Point of the parent's rectangle the element is anchored to: (0, 0) lower left, (1, 1) upper right.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { if (anchor != value) { anchor = value; LayoutChanged(); } }
    }

    /// <summary>Centre of the element in canvas pixels, origin at the canvas centre, +y up.</summary>
    public Vector2 CanvasCenter => Layout().Center;

    /// <summary>Drawn size in canvas pixels, scale included.</summary>
    public Vector2 CanvasSize => Layout().Size;

    public float CanvasScaleX => Layout().Scale.X;

    void LayoutChanged()
    {
        SceneObject.World.MarkChanged();
        InvalidateTree();
    }

    private protected override void OnInvalidated() => layoutValid = false;

    internal (Vector2 Center, Vector2 Size, Vector2 Scale) Layout()
    {
        if (!layoutValid)
        {
            layout = WorkOutLayout();
            layoutValid = true;
        }
        return layout;
    }

    (Vector2 Center, Vector2 Size, Vector2 Scale) WorkOutLayout()
    {
        if (Parent is UiTransform p)
        {
            var (pc, ps, pscale) = p.Layout();
            var local = new Vector2(LocalScale.X, LocalScale.Y);
            var scale = pscale * local;
            var baseSize = p.size * pscale;
            var center = pc + (anchor - new Vector2(0.5f)) * baseSize + anchoredPosition * pscale;
            return (center, size * scale, scale);
        }
        var s = new Vector2(LocalScale.X, LocalScale.Y);
        return (anchoredPosition, size * s, s);
    }

    /// <summary>Whether a canvas point (origin at the centre, +y up) lies on the element's rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var (c, s, _) = Layout();
        var h = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) * 0.5f;
        // Half-open, so an element shrunk to nothing (a button before it pops in) contains no point.
        return canvasPoint.X >= c.X - h.X && canvasPoint.X < c.X + h.X && canvasPoint.Y > c.Y - h.Y && canvasPoint.Y <= c.Y + h.Y;
    }
}
