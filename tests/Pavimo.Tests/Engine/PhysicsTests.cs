/*
 * Box colliders are placed in a headless world and then asked, directly or through the world's
 * physics queries, which points they cover. New objects join the world of the host made for each
 * test, which is why queries on that world find them without being handed them. Placement comes
 * from the transform, so position, parent, rotation, scale and the collider's own offset all
 * count.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class PhysicsTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The position is local to the parent, or a world position when there is none, and the size is
    /// the full width and height, not half of it.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    // Parent turned a quarter and stretched (2, 1); a 2 x 1 box at local (1, 0) covers x -0.5..0.5, y 0..4 in the world.
    [Theory]
    [InlineData(0, 3.9f, true)]
    [InlineData(0.4f, 0.1f, true)]
    [InlineData(-0.45f, 2f, true)]
    [InlineData(0.6f, 2f, false)]
    [InlineData(3f, 0f, false)]
    [InlineData(0f, 4.2f, false)]
    [InlineData(0f, -0.1f, false)]
    public void ContainsPoint_follows_the_parent_rotation_and_scale(float x, float y, bool inside)
    {
        // Undoing the parent shows each result: world (0, 3.9) turns back to (3.9, 0), unstretches
        // to (1.95, 0) and lies 0.95 from the box centre, within the half width of 1. World (0,
        // 4.2) ends 1.1 away and is outside.
        var parent = new SceneObject("parent").Transform;
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 1, 1);
        var box = Box("box", new Vector3(1, 0, 0), new Vector2(2, 1), parent);

        Assert.Equal(inside, box.ContainsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void An_offset_moves_the_box_within_its_object()
    {
        var box = Box("box", new Vector3(5, 5, 0), Vector2.One);
        // The centre moves to (7, 5), so the box covers x 6.5 to 7.5 and no longer holds its
        // object's own position.
        box.Offset = new Vector2(2, 0);

        Assert.True(box.ContainsPoint(new Vector2(7, 5)));
        Assert.False(box.ContainsPoint(new Vector2(5, 5)));
    }

    [Fact]
    public void A_switched_off_collider_or_inactive_object_contains_nothing()
    {
        var off = Box("off", Vector3.Zero, Vector2.One);
        var hidden = Box("hidden", Vector3.Zero, Vector2.One);
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);

        Assert.False(off.ContainsPoint(Vector2.Zero));
        Assert.False(hidden.ContainsPoint(Vector2.Zero));
    }

    [Fact]
    public void A_point_cast_returns_every_enabled_collider_there_except_ignored_layers()
    {
        var first = Box("first", Vector3.Zero, new Vector2(4, 4));
        var ignored = Box("ignored", Vector3.Zero, new Vector2(4, 4));
        ignored.SceneObject.Layer = Layers.IgnoreRaycast;
        var off = Box("off", Vector3.Zero, new Vector2(4, 4));
        off.Enabled = false;
        Box("elsewhere", new Vector3(10, 0, 0), Vector2.One);
        var second = Box("second", new Vector3(1, 1, 0), Vector2.One);
        var doomed = Box("doomed", Vector3.Zero, Vector2.One);
        doomed.SceneObject.Destroy();

        // A zero direction makes the cast a test of one point. At (1, 1) it lies in the 4 x 4
        // boxes, which reach from -2 to 2, and in the second box, which covers 0.5 to 1.5.
        var hits = env.World.Physics.RaycastAll(new Vector2(1, 1), Vector2.Zero);

        // The order is checked as well: the collider made first comes first, and the single-hit
        // query returns that same one.
        Assert.Equal(new[] { first, second }, hits);
        Assert.Same(first, env.World.Physics.OverlapPoint(new Vector2(1, 1)));
        Assert.Empty(env.World.Physics.RaycastAll(new Vector2(-5, -5), Vector2.Zero));
    }
}
