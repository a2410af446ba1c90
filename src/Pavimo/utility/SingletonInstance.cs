using Pavimo.Engine;

namespace Velnor.Singleton;

/// <summary>
/// A singleton reached by the name of its class: found in the scene or, when missing, created and
/// initialised; either way its object is kept across scene loads.
/// </summary>
public class SingletonInstance<T> : Singleton where T : Singleton, new()
{
    protected static T? instance;

    public static T? Instance
    {
        get
        {
            // A destroyed component counts as absent, so a later world finds or makes its own.
            if (instance is { IsAlive: true }) return instance;
            instance = null;
            if (World.Current is not { } world) return null;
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
            return instance;
        }
    }
}
