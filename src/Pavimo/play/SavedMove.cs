using System.Numerics;

namespace Pavimo.Play;

/// <summary>A drop that undo or redo can replay: which piece, in piece order, from where to where.</summary>
public readonly record struct SavedMove(int Piece, Vector2 From, Vector2 To);
