/*
 * Checks which objects the world and object lookups find, and in what order. Node builds small
 * trees, and each test puts inactive, disabled or unmarked objects ahead of the expected match, so
 * a lookup that fails to skip them returns the wrong one.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class LookupTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Adds a Marker unless told otherwise, and deactivates the object only after that.
    /// </summary>
    static SceneObject Node(string name, SceneObject? parent = null, bool marked = true, bool active = true)
    {
        var o = new SceneObject(name, parent?.Transform);
        if (marked) o.AddComponent<Marker>();
        if (!active) o.SetActive(false);
        return o;
    }

    [Fact]
    public void FindFirst_takes_the_first_active_and_enabled_component_in_hierarchy_order()
    {
        Node("inactive root", active: false);
        var disabledRoot = Node("disabled root");
        disabledRoot.GetComponent<Marker>()!.Enabled = false;
        var holder = Node("holder", marked: false);
        var hidden = Node("hidden", holder, active: false);
        Node("under hidden", hidden);
        var deep = Node("deep", Node("middle", holder, marked: false));
        Node("later root");

        // Passed over in turn are an inactive root, a disabled marker, an unmarked holder, a child
        // under an inactive parent and an unmarked "middle". "deep" still comes before "later
        // root" because a whole branch is searched before the next root.
        Assert.Same(deep, env.World.FindFirst<Marker>()!.SceneObject);
    }

    [Fact]
    public void GetComponentsInChildren_goes_depth_first_parents_first_active_only()
    {
        var r = Node("r");
        var a = Node("a", r);
        Node("a1", a);
        // The unmarked object between them yields nothing itself but is still walked through to
        // reach "a2".
        Node("a2", Node("a-unmarked", a, marked: false));
        var b = Node("b", r, active: false);
        Node("b1", b);
        Node("c", r);

        var names = r.GetComponentsInChildren<Marker>().Select(m => m.Name);

        Assert.Equal(new[] { "r", "a", "a1", "a2", "c" }, names);
        // Being the starting point does not exempt b: it is inactive, so neither it nor b1 is
        // returned.
        Assert.Empty(b.GetComponentsInChildren<Marker>());
    }

    [Fact]
    public void GetComponentInChildren_looks_at_the_object_itself_first()
    {
        var r = Node("r", marked: false);
        var mid = Node("mid", r);
        Node("leaf", mid);

        Assert.Same(mid, mid.GetComponentInChildren<Marker>()!.SceneObject);
        Assert.Same(mid, r.GetComponentInChildren<Marker>()!.SceneObject);
        mid.SetActive(false);
        Assert.Null(r.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void FindByName_skips_inactive_objects_and_finds_nested_ones()
    {
        var r = Node("r", marked: false);
        Node("twin", r, active: false);
        var second = Node("twin", Node("x", r));

        Assert.Same(second, env.World.FindByName("twin"));
        // Names are matched by exact case.
        Assert.Null(env.World.FindByName("Twin"));
    }
}
