using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// An orthographic camera at its object's position. It draws the layers of <see cref="LayerMask"/> into
/// <see cref="Viewport"/> (0..1 of the virtual screen, top left origin); cameras draw by <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component, IColored
{
    float orthographicSize = 5;
    RectF viewport = new(0, 0, 1, 1);
    Color background = Color.Black;

    /// <summary>Half the viewport's height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set { if (orthographicSize != value) { orthographicSize = value; World.MarkChanged(); } }
    }

    public RectF Viewport
    {
        get => viewport;
        set { if (viewport != value) { viewport = value; World.MarkChanged(); } }
    }

    public Color Background
    {
        get => background;
        set { if (background != value) { background = value; World.MarkChanged(); } }
    }

    Color IColored.Color { get => Background; set => Background = value; }

    public int LayerMask { get; set; } = Layers.Everything;
    public int Depth { get; set; }
    public bool IsMain { get; set; }
    public bool ClearsBackground { get; set; } = true;

    /// <summary>The viewport in virtual screen pixels.</summary>
    public RectF PixelRect => new(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height,
        viewport.Width * World.Screen.Width, viewport.Height * World.Screen.Height);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2f * orthographicSize);

    /// <summary>A point in virtual screen pixels (top left origin, +y down) to the world (+y up); z is kept.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var r = PixelRect;
        var c = r.Center;
        float upp = 1f / PixelsPerUnit;
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - c.X) * upp, p.Y - (screen.Y - c.Y) * upp, screen.Z);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var r = PixelRect;
        var c = r.Center;
        float ppu = PixelsPerUnit;
        var p = Transform.Position;
        return new Vector2(c.X + (world.X - p.X) * ppu, c.Y - (world.Y - p.Y) * ppu);
    }

    public bool Draws(int layer) => (LayerMask & (1 << layer)) != 0;
}
