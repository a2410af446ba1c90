namespace Pavimo.Puzzles;

/// <summary>A puzzle made from a figure of the library: its id, the level as the level core builds it, and how it grades.</summary>
public sealed record GeneratedPuzzle(PuzzleId Id, Figure Figure, BuiltLevel Level, SolveReport Solving);
