using Pavimo.Engine;

namespace Velnor.Singleton;

/// <summary>A component that announces its setup in the log; the base of <see cref="SingletonInstance{T}"/>.</summary>
public class Singleton : Component
{
    public virtual void Initialize() => Log.Write(string.Format("Veln:: Initialize {0}...", Name));
}
