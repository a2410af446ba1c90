namespace Pavimo.Engine;

/// <summary>
/// Where work that a real service would do off the main thread runs. The work may run on another
/// thread; it hands its results back through <see cref="World.MainThread"/>.
/// </summary>
public interface IBackgroundWork
{
    /// <summary>Runs <paramref name="work"/> once <paramref name="delaySeconds"/> have passed.</summary>
    void Run(Action work, float delaySeconds = 0);
}
