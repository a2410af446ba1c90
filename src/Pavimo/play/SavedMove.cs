using System.Numerics;

namespace Pavimo.Play;

/// <summary>
/// A drop that undo or redo can replay: which piece, in piece order, from where to where. A move
/// <paramref name="WithPrevious"/> is a piece the drop before it carried along, undone and redone with it.
/// </summary>
public readonly record struct SavedMove(int Piece, Vector2 From, Vector2 To, bool WithPrevious = false);
