namespace Pavimo.Shell;

/// <summary>What the level select shows and does, filled by the levels' owner: progress, records and how a level is started.</summary>
public interface ILevelBook
{
    int LevelCount { get; }

    /// <summary>The level a start would open now.</summary>
    int CurrentLevel { get; }

    bool IsCleared(int level);

    /// <summary>Whether the player may play the level: the arrows' rule, cleared levels and the first uncleared one.</summary>
    bool IsOpen(int level);

    /// <summary>The player's record on a level in a few characters, or null when none is kept.</summary>
    string? Record(int level);

    /// <summary>The name of the figure the level shows, in the player's language; none when it is not known.</summary>
    string? Name(int level);

    /// <summary>Starts the level, from the title or during a game.</summary>
    void Play(int level);
}
