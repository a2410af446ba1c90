namespace Pavimo.Shell;

public enum GameMode
{
    None = 0,
    Classic = 1,

    /// <summary>A made puzzle: one asked for by grade or id, or the daily puzzle.</summary>
    Puzzle = 2,
}
