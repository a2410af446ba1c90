/*
 * Builds the same two-canvas scene for every case, draws it once, changes one thing, runs a frame
 * and draws again. The recorded colours give both which elements were drawn and in what order.
 * Each colour therefore stands for one element and must stay unique within the scene.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// What the frame keeps between frames (each object's active state in the hierarchy, the interface's
/// draw order) follows every change of the hierarchy made after it was first worked out.
/// </summary>
public sealed class HierarchyCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees the hierarchy another
    /// one changed.
    /// </summary>
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), Grey = new(0.5f, 0.5f, 0.5f);

    sealed class Board
    {
        public required Canvas Front, Back;
        public required UiImage Red, Green, Blue;
        public required SceneObject Group;
    }

    static UiImage Element(Transform parent, Color color)
    {
        var o = SceneObject.CreateUi(color.ToString(), parent);
        ((UiTransform)o.Transform).Size = new Vector2(10, 10);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        return img;
    }

    static Board Build()
    {
        // Sort order 0 draws before 1, and the group is made under the back canvas before the
        // green element, so the untouched scene draws red, green, blue. Changing this creation
        // order changes the expected lists.
        var back = Canvas.Create("back", 0);
        var front = Canvas.Create("front", 1);
        var group = SceneObject.CreateUi("group", back.Transform);
        return new Board
        {
            Back = back,
            Front = front,
            Group = group,
            Red = Element(group.Transform, Red),
            Green = Element(back.Transform, Green),
            Blue = Element(front.Transform, Blue),
        };
    }

    /// <summary>
    /// A moved or added element comes last among its new siblings: the group lands after blue, and
    /// grey after green but before the front canvas. Swapping gives the front canvas -1, below the
    /// back's 0, so blue comes first.
    /// </summary>
    public static TheoryData<string, Color[]> Changes => new()
    {
        { "nothing", [Red, Green, Blue] },
        { "group off", [Green, Blue] },
        { "group off and on", [Red, Green, Blue] },
        { "element disabled", [Green, Blue] },
        { "moved under the front", [Green, Blue, Red] },
        { "moved under an inactive parent", [Green, Blue] },
        { "added", [Red, Green, Grey, Blue] },
        { "destroyed", [Green, Blue] },
        { "canvases swapped", [Blue, Red, Green] },
        { "front canvas off", [Red, Green] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_drawn_frame_shows_in_the_next_one(string change, Color[] drawn)
    {
        var b = Build();
        var recorder = new RecordingRenderer();
        // This first drawing works out the state that the change must then invalidate; without it
        // every case would pass on a fresh computation.
        new FrameRenderer().Render(env.World, recorder);
        Assert.True(b.Red.IsActiveAndEnabled);

        switch (change)
        {
            case "group off": b.Group.SetActive(false); break;
            // The frame in between lets the inactive state be seen before it is reversed, so both
            // transitions are tested.
            case "group off and on": b.Group.SetActive(false); env.Frame(); b.Group.SetActive(true); break;
            case "element disabled": b.Red.Enabled = false; break;
            case "moved under the front": b.Group.Transform.SetParent(b.Front.Transform); break;
            // The new parent is already inactive when the group arrives, so the group's own flag
            // never changes and its state must follow from the move alone.
            case "moved under an inactive parent":
                var off = SceneObject.CreateUi("off", b.Back.Transform);
                off.SetActive(false);
                env.Frame();
                b.Group.Transform.SetParent(off.Transform);
                break;
            case "added": Element(b.Back.Transform, Grey); break;
            case "destroyed": b.Group.Destroy(); break;
            case "canvases swapped": b.Front.SortOrder = -1; break;
            case "front canvas off": b.Front.SceneObject.SetActive(false); break;
        }
        env.Frame();
        recorder = new RecordingRenderer();
        new FrameRenderer().Render(env.World, recorder);

        Assert.Equal(drawn, recorder.Drawn);
        // The red element's own answer agrees with what was drawn.
        Assert.Equal(drawn.Contains(Red), b.Red.IsActiveAndEnabled);
    }
}
