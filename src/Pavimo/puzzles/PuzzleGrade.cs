namespace Pavimo.Puzzles;

/// <summary>How a person has to think to fill a silhouette, from the grading solver; the numbers are stored in puzzle ids.</summary>
public enum PuzzleGrade
{
    /// <summary>Forced placements alone fill it.</summary>
    Easy = 0,

    /// <summary>A few guesses, each settled by the forced placements that follow it.</summary>
    Medium = 1,

    /// <summary>Guesses inside guesses: real backtracking.</summary>
    Hard = 2,

    /// <summary>Deep or wide backtracking, usually among look-alike pieces.</summary>
    Expert = 3,
}
