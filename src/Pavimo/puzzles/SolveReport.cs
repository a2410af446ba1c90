namespace Pavimo.Puzzles;

/// <summary>
/// What the grading solver met on its way: how many placements were forced, how many guesses it tried in
/// all (every option at every branch, wrong ones included), how deep a person must guess (see
/// <see cref="GradingSolver"/>), and the pieces
/// that fit the silhouette in one place only, which give themselves away.
/// </summary>
public sealed record SolveReport(int Coverings, int Forced, int Guesses, int Depth, int SinglePlacePieces)
{
    public bool Solvable => Coverings > 0;

    /// <summary>
    /// Easy: no guess at all. Medium: every wrong guess is refuted at once by the forced placements that
    /// follow it, and there are at most <see cref="MediumGuesses"/> guesses. Hard: a wrong guess may need one
    /// more guess inside it to refute (or many one-step guesses), at most <see cref="HardGuesses"/> in all.
    /// Expert: guesses three deep or more, or more than <see cref="HardGuesses"/> guesses.
    /// </summary>
    public PuzzleGrade Grade =>
        Guesses == 0 ? PuzzleGrade.Easy
        : Depth <= 1 && Guesses <= MediumGuesses ? PuzzleGrade.Medium
        : Depth <= 2 && Guesses <= HardGuesses ? PuzzleGrade.Hard
        : PuzzleGrade.Expert;

    public const int MediumGuesses = 6;
    public const int HardGuesses = 20;
}
