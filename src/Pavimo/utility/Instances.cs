using Pavimo.Engine;

namespace Velnor;

/// <summary>
/// The lookups behind every manager's static Instance: the object the current world keeps for the type
/// while it lives, otherwise the first active one in its loaded scenes. A destroyed object counts as
/// absent, so after a scene change the accessors find the new scene's objects. Each world keeps its own
/// answers, so worlds stepped side by side (the tests do that) never see each other's objects.
/// </summary>
internal static class Instances
{
    public static T? Find<T>() where T : Component
    {
        if (World.Current is not { } world) return null;
        var found = world.Cached<T>();
        if (found != null && found.IsAlive) return found;
        found = world.FindFirst<T>();
        world.SetCached(found);
        return found;
    }

    /// <summary>As <see cref="Find{T}"/> where the caller cannot go on without one: a missing one is an error that names it.</summary>
    public static T Require<T>() where T : Component => Find<T>() ?? throw Missing<T>();

    /// <summary>The error for a <typeparamref name="T"/> that a caller needs and the current world lacks.</summary>
    public static InvalidOperationException Missing<T>() where T : Component
        => new(World.Current == null
            ? $"No world is current, so there is no {typeof(T).Name}: this call needs a running game."
            : $"No active {typeof(T).Name} in the running world's scenes; the scene builder that needs it must add one.");

    /// <summary>As <see cref="Find{T}"/>, and the object found is kept across scene loads.</summary>
    public static T? FindAndKeep<T>() where T : Component
    {
        var before = World.Current?.Cached<T>();
        var found = Find<T>();
        if (found != null && !ReferenceEquals(found, before)) found.SceneObject.Keep();
        return found;
    }
}
