namespace Pavimo.Engine;

/// <summary>Ends a build started with <see cref="World.BeginBuild"/>; the held-back creation steps then run in creation order.</summary>
public readonly struct BuildScope(World world) : IDisposable
{
    public void Dispose() => world.EndBuild();
}
