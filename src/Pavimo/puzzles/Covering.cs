namespace Pavimo.Puzzles;

/// <summary>One way to fill a level's silhouette: an origin for every piece, in the level's piece order.</summary>
public sealed record Covering(IReadOnlyList<Cell> Origins);
