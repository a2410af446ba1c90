using Pavimo.Engine;

namespace Velnor.Singleton;

/// <summary>
/// A singleton reached by the name of its class: found in the scene or, when missing, created and
/// initialised; either way its object is kept across scene loads.
/// </summary>
public class SingletonInstance<T> : Singleton where T : Singleton, new()
{
    public static T? Instance
    {
        get
        {
            // A destroyed component counts as absent, so a later world finds or makes its own.
            if (World.Current is not { } world) return null;
            if (world.Cached<T>() is { IsAlive: true } kept) return kept;
            T? instance;
            string name = typeof(T).Name;
            var found = world.FindByName(name);
            if (found == null)
            {
                var created = new SceneObject(world, name);
                instance = created.AddComponent<T>();
                instance.Initialize();
                created.Keep();
            }
            else
            {
                instance = found.GetComponent<T>();
                found.Keep();
            }
            world.SetCached(instance);
            return instance;
        }
    }
}
