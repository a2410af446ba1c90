/*
 * Small parent and child hierarchies are built in a headless world, and their local and world
 * values are compared with sums worked out by hand. A world position is the local one scaled, then
 * turned counter-clockwise, then moved by the parent, and setting a world position runs this
 * backwards. Most positions are compared without tolerance, so quarter turns must not leave
 * rounding errors. Each test has its own host, made before its objects and disposed after them.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Values are set after the object is attached, so they are local to the parent; a missing
    /// scale means 1 on each axis.
    /// </summary>
    static Transform Make(string name, Vector3 position, float rotation = 0, Vector3? scale = null, Transform? parent = null)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale ?? Vector3.One;
        return t;
    }

    // Child at local (2, 1) under a parent at (10, 5); quarter turns must land on whole numbers exactly.
    [Theory]
    [InlineData(0, 12, 6)]
    [InlineData(90, 9, 7)]
    [InlineData(180, 8, 4)]
    [InlineData(270, 11, 3)]
    [InlineData(-90, 11, 3)]
    [InlineData(450, 9, 7)]
    public void Quarter_turns_of_the_parent_place_the_child_exactly(float parentRotation, float x, float y)
    {
        var parent = Make("p", new Vector3(10, 5, 0), parentRotation);
        var child = Make("c", new Vector3(2, 1, 0), parent: parent);

        // With a turn of 90 the offset (2, 1) becomes (-1, 2), and added to (10, 5) that gives (9,
        // 7).
        Assert.Equal(new Vector3(x, y, 0), child.Position);

        // Doubles the child's distance from the parent in world space, so whatever the turn, the
        // local position must double from (2, 1) to (4, 2).
        child.Position = new Vector3(10, 5, 0) + (new Vector3(x, y, 0) - new Vector3(10, 5, 0)) * 2;
        Assert.Equal(new Vector3(4, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(-90, 270)]
    [InlineData(360, 0)]
    [InlineData(-720, 0)]
    [InlineData(450, 90)]
    [InlineData(30, 30)]
    public void Rotation_is_reported_from_0_up_to_360(float set, float reported)
    {
        var parent = Make("p", Vector3.Zero, 180);
        var child = Make("c", Vector3.Zero, set, parent: parent);

        Assert.Equal(reported, child.LocalRotation, 3);
        // The world rotation wraps as well: set to -90, the child reports 270, and 270 + 180 = 450
        // comes out as 90.
        Assert.Equal((reported + 180) % 360, child.Rotation, 3);
    }

    [Fact]
    public void The_parent_scale_stretches_child_offsets_and_multiplies_into_the_lossy_scale()
    {
        var parent = Make("p", new Vector3(1, 1, 0), scale: new Vector3(2, 3, 1));
        var child = Make("c", new Vector3(1, 1, 0), scale: new Vector3(0.5f, 2, 1), parent: parent);

        // The offset (1, 1) stretches to (2, 3) and the parent's (1, 1) is added. Scales multiply
        // by axis: 0.5 x 2 = 1 and 2 x 3 = 6.
        Assert.Equal(new Vector3(3, 4, 0), child.Position);
        Assert.Equal(new Vector3(1, 6, 1), child.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_moves_a_child_whose_position_was_already_read()
    {
        var parent = Make("p", Vector3.Zero);
        var child = Make("c", new Vector3(1, 0, 0), parent: parent);
        // This read matters: a position remembered from here would be out of date once the parent
        // moves below.
        Assert.Equal(new Vector3(1, 0, 0), child.Position);

        parent.LocalPosition = new Vector3(0, 4, 0);
        parent.LocalRotation = 90;

        // The turn takes (1, 0) to (0, 1), and the parent's move adds 4 to y.
        Assert.Equal(new Vector3(0, 5, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_values(bool keepWorld)
    {
        var parent = Make("p", new Vector3(1, 1, 0), 90, new Vector3(2, 2, 1));
        var t = Make("t", new Vector3(3, 4, 0), 0);

        t.SetParent(parent, keepWorld);

        Assert.Same(parent, t.Parent);
        if (keepWorld)
        {
            Assert.Equal(new Vector3(3, 4, 0), t.Position);
            Assert.Equal(0, t.Rotation, 3);
            Assert.Equal(Vector3.One, t.LossyScale);
            // To stay at 0 in the world under a parent turned by 90, the local rotation must be
            // -90, reported as 270.
            Assert.Equal(270, t.LocalRotation, 3);
        }
        else
        {
            Assert.Equal(new Vector3(3, 4, 0), t.LocalPosition);
            // The kept local (3, 4) doubles to (6, 8), turns to (-8, 6) and moves by (1, 1).
            Assert.Equal(new Vector3(-7, 7, 0), t.Position);
            Assert.Equal(90, t.Rotation, 3);
        }
    }

    [Fact]
    public void SetParent_to_none_makes_a_root_and_refuses_a_cycle()
    {
        var a = Make("a", new Vector3(2, 0, 0));
        var b = Make("b", new Vector3(0, 3, 0), parent: a);

        // b already hangs under a, so this would close a loop; the refusal must leave b where it
        // was for the next step.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        b.SetParent(null);

        Assert.Contains(b.SceneObject, env.World.Roots);
        Assert.Empty(a.Children);
        // Without a flag the world placement is kept: (2, 0) + (0, 3), not the local (0, 3).
        Assert.Equal(new Vector3(2, 3, 0), b.Position);
    }
}
