using Pavimo.Engine;

namespace Velnor;

/// <summary>
/// The lookups behind every manager's static Instance: the cached object while it lives, otherwise the
/// first active one in the loaded scenes. A destroyed object counts as absent, so after a scene change
/// the accessors find the new scene's objects.
/// </summary>
internal static class Instances
{
    /// <remarks>
    /// Each world runs on one thread, so the caches are thread-static: worlds stepped side by side (the
    /// tests do that) never see each other's objects.
    /// </remarks>
    public static T? Find<T>(ref T? cache) where T : Component
    {
        var found = cache;
        if (found == null || !found.IsAlive || found.World != World.Current)
            cache = found = World.Current?.FindFirst<T>();
        return found;
    }

    /// <summary>As <see cref="Find{T}"/>, and the object found is kept across scene loads.</summary>
    public static T? FindAndKeep<T>(ref T? cache) where T : Component
    {
        var before = cache;
        var found = Find(ref cache);
        if (found != null && !ReferenceEquals(found, before)) found.SceneObject.Keep();
        return found;
    }
}
