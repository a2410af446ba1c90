namespace Pavimo.Puzzles;

/// <summary>Why a level code was refused; each has a message for the player.</summary>
public enum LevelCodeProblem
{
    None,
    Empty,
    TooLong,
    BadCharacter,
    Truncated,
    Checksum,
    OtherVersion,
    BreaksRule,
    Unfair,
}
