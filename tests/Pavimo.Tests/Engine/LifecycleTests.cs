/*
 * Checks the order and timing of component callbacks, destruction and scene loading in the engine.
 * EngineHost supplies a world with two scenes, A and B, and steps it frame by frame; objects join
 * that world simply by being constructed. Probes write lines of name, event and frame number into
 * the shared journal, and their OnFirst and OnEach hooks let a test act in the middle of a frame.
 * Changes made between frames carry the number of the last finished frame, which is 0 before the
 * first.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    readonly EngineHost env = new(("A", BuildA), ("B", BuildB));
    readonly List<string> journal = new();

    public void Dispose() => env.Dispose();

    static void BuildA(World w) => new SceneObject("a-thing").AddComponent<Marker>();
    static void BuildB(World w) => new SceneObject("b-thing").AddComponent<Marker>();

    Probe MakeProbe(string name, Transform? parent = null)
    {
        // The journal goes in before the component is added, which already creates and enables it.
        return new SceneObject(name, parent).AddComponent(new Probe { Journal = journal });
    }

    [Fact]
    public void Calls_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var target = MakeProbe("t");
        bool destroyedDuringFrame = false;
        // The killer has no journal, so only the target's calls are recorded. It is made after the
        // target, which therefore still gets its call in frame 2 before being destroyed.
        var killer = new SceneObject("k").AddComponent<Probe>();
        killer.OnEach = k =>
        {
            if (k.World.FrameCount != 2) return;
            target.SceneObject.Destroy();
            destroyedDuringFrame = journal.Contains("t destroyed 2");
        };

        env.Frames(3);

        // Creation and enabling happen on adding, the first call waits for frame 1, and the ending
        // is recorded in frame 2, after the hook had already looked for it in vain.
        Assert.Equal(new[] { "t created 0", "t enabled 0", "t first 1", "t frame 1", "t frame 2", "t disabled 2", "t destroyed 2" }, journal);
        Assert.False(destroyedDuringFrame);
        Assert.DoesNotContain(target.SceneObject, env.World.Roots);
    }

    [Fact]
    public void Destroying_a_parent_ends_its_children_once()
    {
        var parent = MakeProbe("parent");
        MakeProbe("child", parent.Transform);
        env.Frame();
        journal.Clear();

        // The hook destroys the parent twice in frame 2 and again in frame 3, when it is already
        // gone. The journal must still hold just six lines: two frame calls and four endings.
        new SceneObject("k").AddComponent<Probe>().OnEach = _ =>
        {
            parent.SceneObject.Destroy();
            parent.SceneObject.Destroy();
        };
        env.Frames(2);

        Assert.Equal(new[] { "parent frame 2", "child frame 2" }, journal.Take(2));
        // Which of the two ends first is open; each one is disabled before it is destroyed.
        Assert.Equal(new[] { "child disabled 2", "child destroyed 2", "parent disabled 2", "parent destroyed 2" }, journal.Skip(2).OrderBy(s => s.StartsWith("parent", StringComparison.Ordinal)));
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var log = new LogCapture();
        // Called outside a frame, LoadScene takes effect at once, so scene A is in place without a
        // step.
        env.World.LoadScene("A");

        env.World.LoadScene("Nowhere");

        Assert.Equal("A", env.World.ActiveScene);
        Assert.NotNull(env.World.FindByName("a-thing"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame()
    {
        // "late" is created and enabled inside frame 1, but its first call must wait for frame 2
        // instead of joining the pass already running.
        new SceneObject("spawner").AddComponent<Probe>().OnFirst = _ => MakeProbe("late");

        env.Frames(2);

        Assert.Equal(new[] { "late created 1", "late enabled 1", "late first 2", "late frame 2" }, journal);
    }

    [Fact]
    public void Disabling_and_deactivating_stop_updates_and_report_each_change()
    {
        var parent = new SceneObject("parent");
        var p = MakeProbe("p", parent.Transform);
        env.Frame();

        p.Enabled = false;
        env.Frame();
        p.Enabled = true;
        // The component stays enabled itself; deactivating the parent is what disables it, and
        // activating the parent enables it again. "first" appears only once, since re-enabling is
        // not a new start.
        parent.SetActive(false);
        env.Frame();
        parent.SetActive(true);
        env.Frame();

        Assert.Equal(new[]
        {
            "p created 0", "p enabled 0", "p first 1", "p frame 1",
            "p disabled 1", "p enabled 2", "p disabled 2", "p enabled 3", "p frame 4",
        }, journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        // Setting the journal after AddComponent is early enough here, because an inactive object
        // holds back the created call. Elsewhere MakeProbe has to set it beforehand.
        p.Journal = journal;
        env.Frame();
        Assert.Empty(journal);

        o.SetActive(true);
        env.Frame();

        Assert.Equal(new[] { "o created 1", "o enabled 1", "o first 2", "o frame 2" }, journal);
    }

    [Fact]
    public void A_destroyed_object_is_absent_from_lookups_at_once()
    {
        var root = new SceneObject("root");
        var doomed = new SceneObject("doomed", root.Transform);
        doomed.AddComponent<Marker>();
        var checker = new SceneObject("checker").AddComponent<Probe>();
        (Marker? first, SceneObject? byName, int inChildren, Marker? inChild) seen = default;
        checker.OnFirst = _ =>
        {
            doomed.Destroy();
            // The lookups run inside the same frame as Destroy, before the object has really
            // ended, so they must skip it by themselves.
            seen = (env.World.FindFirst<Marker>(), env.World.FindByName("doomed"),
                root.GetComponentsInChildren<Marker>().Count, root.GetComponentInChildren<Marker>());
        };

        env.Frame();

        Assert.Null(seen.first);
        Assert.Null(seen.byName);
        Assert.Equal(0, seen.inChildren);
        Assert.Null(seen.inChild);
        Assert.Empty(root.Transform.Children);
    }

    [Fact]
    public void Loading_a_scene_waits_for_the_end_of_the_frame_and_spares_kept_objects()
    {
        env.World.LoadScene("A");
        var aThing = env.World.FindByName("a-thing")!;
        var keeperParent = new SceneObject("holder");
        // The holder stands at x = 5 and is not kept. The kept child must lose its parent but stay
        // at x = 5 in the world, so its place has to be carried over.
        keeperParent.Transform.LocalPosition = new System.Numerics.Vector3(5, 0, 0);
        var kept = MakeProbe("kept", keeperParent.Transform);
        kept.SceneObject.Keep();
        var dropped = MakeProbe("dropped");
        string? sceneDuringFrame = null;
        kept.OnFirst = k =>
        {
            k.World.LoadScene("B");
            // Read straight after the request: during a frame the old scene must stay active until
            // the frame ends.
            sceneDuringFrame = k.World.ActiveScene;
        };

        env.Frame();

        Assert.Equal("A", sceneDuringFrame);
        Assert.Equal("B", env.World.ActiveScene);
        Assert.NotNull(env.World.FindByName("b-thing"));
        Assert.Null(env.World.FindByName("a-thing"));
        Assert.False(aThing.IsAlive);
        Assert.Contains("dropped destroyed 1", journal);
        Assert.DoesNotContain("kept destroyed 1", journal);
        Assert.Same(kept.SceneObject, env.World.FindByName("kept"));
        Assert.Null(kept.Transform.Parent);
        Assert.Equal(5, kept.Transform.Position.X);
        Assert.False(dropped.IsAlive);
    }
}
