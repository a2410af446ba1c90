using System.Numerics;

namespace Pavimo.Engine;

/// <summary>Point queries against the enabled box colliders, in creation order.</summary>
public sealed class Physics
{
    readonly World world;

    internal Physics(World world) => this.world = world;

    /// <summary>
    /// A ray cast from <paramref name="origin"/>; with a zero direction it returns every enabled collider
    /// that contains the point, on the layers of <paramref name="layerMask"/>.
    /// </summary>
    public BoxCollider[] RaycastAll(Vector2 origin, Vector2 direction, int layerMask = Layers.DefaultRaycastMask)
    {
        if (direction != Vector2.Zero)
            throw new NotSupportedException("Only point casts (a zero direction) are supported.");
        var hits = new List<BoxCollider>();
        foreach (var c in world.Colliders)
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.ContainsPoint(origin)) hits.Add(c);
        return hits.ToArray();
    }

    public BoxCollider? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultRaycastMask)
    {
        foreach (var c in world.Colliders)
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.ContainsPoint(point)) return c;
        return null;
    }
}
