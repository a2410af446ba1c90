namespace Pavimo.Puzzles;

/// <summary>A proposed cut of a figure: grid rows in levels.txt spelling, and what it measures.</summary>
public sealed record CutCandidate(IReadOnlyList<string> Rows, LevelStats Stats);
