using Pavimo.Engine;

namespace Pavimo.Tests.Soak;

/// <summary>What a world holds at one moment: objects and components in every root's tree (inactive ones too), and the work it has queued.</summary>
public readonly record struct WorldCensus(int Roots, int Objects, int Components, int Tweens, int Routines, int Calls)
{
    public static WorldCensus Of(World world)
    {
        int objects = 0, components = 0;
        foreach (var root in world.Roots) Walk(root.Transform, ref objects, ref components);
        return new WorldCensus(world.Roots.Count, objects, components, world.Tweens.ActiveCount, world.Routines.Count, world.Calls.Count);
    }

    static void Walk(Transform t, ref int objects, ref int components)
    {
        objects++;
        components += t.SceneObject.Components.Count;
        foreach (var child in t.Children) Walk(child, ref objects, ref components);
    }
}
