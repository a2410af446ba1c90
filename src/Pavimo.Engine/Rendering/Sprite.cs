using System.Numerics;

namespace Pavimo.Engine;

/// <summary>A region of a texture, its size in world units (pixels per unit) and the pivot it turns and sits on.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF region, float pixelsPerUnit, Vector2? pivot = null, float border = 0)
    {
        Texture = texture;
        Region = region;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public Sprite(Texture texture, float pixelsPerUnit, float border = 0)
        : this(texture, new RectF(0, 0, texture.Width, texture.Height), pixelsPerUnit, null, border) { }

    public Texture Texture { get; }
    public RectF Region { get; }
    public float PixelsPerUnit { get; }

    /// <summary>0..1 within the region, (0, 0) top left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in texture pixels for user-interface images; 0 stretches the whole region.</summary>
    public float Border { get; }

    public string Name { get; init; } = "";

    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}
