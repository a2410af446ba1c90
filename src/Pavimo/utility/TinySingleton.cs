using Pavimo.Engine;

namespace Velnor.Singleton;

/// <summary>A component that announces its setup in the log; the base of <see cref="TinySingletonInstance{T}"/>.</summary>
public class TinySingleton : Component
{
    public virtual void Initialize() => Log.Write(string.Format("Veln:: Initialize {0}...", Name));
}
