namespace Pavimo.Puzzles;

/// <summary>One broken rule of a level: which, the pieces it concerns, and the line the tools print.</summary>
public sealed record LevelFinding(LevelRule Rule, IReadOnlyList<char> Pieces, string Text);
