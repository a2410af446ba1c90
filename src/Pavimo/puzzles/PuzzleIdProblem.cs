namespace Pavimo.Puzzles;

/// <summary>Why a typed or pasted puzzle id was refused; each has a message for the player.</summary>
public enum PuzzleIdProblem
{
    None,
    Empty,
    TooLong,
    BadCharacter,
    TooShort,
    Mistyped,
    OtherVersion,
    UnknownFigure,
}
