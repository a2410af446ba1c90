namespace Pavimo.Tests.Levels;

/// <summary>One placement of a shipped level, after the level's quarter turns, in world units.</summary>
public sealed record ShippedPiece(int Id, float X, float Y, IReadOnlyList<ShippedTile> Tiles);
