namespace Pavimo.Engine;

/// <summary>What a host needs of a game: its scenes and the one to open first.</summary>
public interface IGameDefinition
{
    string Title { get; }
    string StartScene { get; }

    /// <summary>Registers the scenes and anything else the world needs before the first scene opens.</summary>
    void Register(World world);
}
