/*
 * Builds a chain of canvas, group, panel and leaf, lets a frame lay it out, changes one link and
 * reads the leaf's centre and size again. Positions count from the canvas centre, so the leaf
 * starts at 20 + 10 across and 20 + 0 up. The change names in the table must match the switch
 * labels exactly, since an unmatched name changes nothing, as "nothing" does on purpose.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>An element's layout, kept between frames, follows every change of it or of any element above it.</summary>
public sealed class UiLayoutCacheTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    static UiTransform Rect(string name, Transform parent, Vector2 size, Vector2 at = default)
    {
        var t = (UiTransform)SceneObject.CreateUi(name, parent).Transform;
        t.Size = size;
        t.AnchoredPosition = at;
        return t;
    }

    public static TheoryData<string, float, float, float, float> Changes => new()
    {
        // The leaf's centre x and y, and its size across and down, after the change.
        { "nothing", 30, 20, 10, 10 },
        { "the panel moved", 130, 20, 10, 10 },
        { "the panel grown", 30, 20, 10, 10 },
        { "the panel anchored to its parent's top right", 230, 170, 10, 10 },
        { "the group scaled", 60, 40, 20, 20 },
        { "the leaf anchored to the panel's lower left", -70, -30, 10, 10 },
        { "the leaf moved under the canvas", 10, 0, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_layout(string change, float x, float y, float width, float height)
    {
        // Top right anchor: half the group is (200, 150), plus the panel's (20, 20) and the leaf's
        // (10, 0), giving (230, 170).
        var canvas = Canvas.Create("canvas", 0);
        var group = Rect("group", canvas.Transform, new Vector2(400, 300));
        var panel = Rect("panel", group, new Vector2(200, 100), new Vector2(20, 20));
        var leaf = Rect("leaf", panel, new Vector2(10, 10), new Vector2(10, 0));
        // The frame and the read below have the layout worked out before the change; without them
        // a stale one could not show.
        env.Frame();
        Assert.Equal(new Vector2(30, 20), leaf.CanvasCenter);

        switch (change)
        {
            case "the panel moved": panel.AnchoredPosition = new Vector2(120, 20); break;
            case "the panel grown": panel.Size = new Vector2(300, 200); break;
            case "the panel anchored to its parent's top right": panel.Anchor = Vector2.One; break;
            case "the group scaled": group.LocalScale = new Vector3(2, 2, 1); break;
            case "the leaf anchored to the panel's lower left": leaf.Anchor = Vector2.Zero; break;
            // With keepWorld false the leaf keeps its offset of (10, 0), now counted from the
            // canvas, instead of its place on screen.
            case "the leaf moved under the canvas": leaf.SetParent(canvas.Transform, keepWorld: false); break;
        }

        // Read with no frame in between, so the change itself must make the kept layout give way.
        Assert.Equal(new Vector2(x, y), leaf.CanvasCenter);
        Assert.Equal(new Vector2(width, height), leaf.CanvasSize);
    }
}
