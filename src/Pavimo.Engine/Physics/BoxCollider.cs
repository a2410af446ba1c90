using System.Numerics;

namespace Pavimo.Engine;

/// <summary>A 2-D box in its object's local space; switched off (<see cref="Component.Enabled"/> false) it contains nothing.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public bool ContainsPoint(Vector2 world)
    {
        if (!IsActiveAndEnabled) return false;
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        var half = Size * 0.5f;
        float dx = local.X - Offset.X, dy = local.Y - Offset.Y;
        return dx >= -half.X && dx <= half.X && dy >= -half.Y && dy <= half.Y;
    }
}
