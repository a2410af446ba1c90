using Pavimo.Engine;

namespace Velnor.Singleton;

/// <summary>A singleton that is only looked up by the name of its class: nothing is created, kept or initialised.</summary>
public class TinySingletonInstance<T> : TinySingleton where T : TinySingleton
{
    public static T? Instance
    {
        get
        {
            if (World.Current is not { } world) return null;
            if (world.Cached<T>() is { IsAlive: true } kept) return kept;
            var instance = world.FindByName(typeof(T).Name)?.GetComponent<T>();
            world.SetCached(instance);
            return instance;
        }
    }
}
