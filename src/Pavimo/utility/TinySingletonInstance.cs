using Pavimo.Engine;

namespace Velnor.Singleton;

/// <summary>A singleton that is only looked up by the name of its class: nothing is created, kept or initialised.</summary>
public class TinySingletonInstance<T> : TinySingleton where T : TinySingleton
{
    protected static T? instance;

    public static T? Instance
    {
        get
        {
            if (instance is { IsAlive: true }) return instance;
            instance = null;
            var found = World.Current?.FindByName(typeof(T).Name);
            if (found != null) instance = found.GetComponent<T>();
            return instance;
        }
    }
}
