/*
 * Checks how the two singleton bases resolve Instance. The full kind looks for an object by name,
 * keeps it across scenes, and creates and initialises one if none exists; the tiny kind only
 * looks. LogLines is opened after the host and any placed objects, so that it captures what the
 * lookup itself writes. The found instance is remembered between reads, and must be dropped once
 * its world is gone.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Utility;

public class SingletonTests
{
    [Fact]
    public void MissingSingletonIsCreatedKeptAndInitialisedOnce()
    {
        using var env = new UtilityHost();
        using var log = new LogLines();

        var first = SampleSingleton.Instance;
        var second = SampleSingleton.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("SampleSingleton", first.Name);
        // The created object is named after the class, which lets a later search by name find it.
        Assert.True(first.SceneObject.Kept);
        Assert.Same(first.SceneObject, env.World.FindByName("SampleSingleton"));
        Assert.Equal(1, first.Initialized);
        Assert.Equal(["Veln:: Initialize SampleSingleton..."], log.Lines);
    }

    [Fact]
    public void ExistingSingletonIsFoundByNameAndKeptWithoutInitialising()
    {
        using var env = new UtilityHost();
        // Placing it below a parent shows that the search is not limited to root objects.
        var parent = new SceneObject("managers");
        var placed = new SceneObject("SampleSingleton", parent.Transform).AddComponent<SampleSingleton>();
        using var log = new LogLines();

        Assert.Same(placed, SampleSingleton.Instance);
        Assert.True(placed.SceneObject.Kept);
        Assert.Equal(0, placed.Initialized);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DestroyedSingletonIsReplacedInTheNextWorld()
    {
        SampleSingleton? old;
        // The first host is disposed before the second opens, so the remembered instance belongs
        // to a dead world when Instance is read again.
        using (new UtilityHost()) old = SampleSingleton.Instance;

        using var env = new UtilityHost();
        var fresh = SampleSingleton.Instance;
        Assert.NotNull(fresh);
        Assert.NotSame(old, fresh);
        Assert.Same(env.World, fresh.World);
    }

    [Fact]
    public void MissingTinySingletonIsNotCreated()
    {
        using var env = new UtilityHost();
        using var log = new LogLines();
        int roots = env.World.Roots.Count;

        Assert.Null(SampleTinySingleton.Instance);
        // An unchanged root count shows that the failed lookup left no empty object behind.
        Assert.Equal(roots, env.World.Roots.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ExistingTinySingletonIsFoundButNeitherKeptNorInitialised()
    {
        using var env = new UtilityHost();
        var placed = new SceneObject("SampleTinySingleton").AddComponent<SampleTinySingleton>();
        // A second object carries the same component under another name, so the lookup must go by
        // name and not by component type alone.
        new SceneObject("Other").AddComponent<SampleTinySingleton>();
        using var log = new LogLines();

        Assert.Same(placed, SampleTinySingleton.Instance);
        Assert.Same(placed, SampleTinySingleton.Instance);
        Assert.False(placed.SceneObject.Kept);
        Assert.Equal(0, placed.Initialized);
        Assert.Empty(log.Lines);
    }
}
