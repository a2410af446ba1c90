using System.Numerics;

namespace Pavimo.Play;

/// <summary>One piece of a saved board: its place in the figure and its solid cells, which tell the level it belongs to, and where it lies.</summary>
public readonly record struct SavedPiece(Vector2 Home, int Tiles, Vector2 At);
