namespace Pavimo.Puzzles;

/// <summary>One tile of a piece, at its offset from the piece origin.</summary>
public readonly record struct PieceTile(TileKind Kind, int X, int Y)
{
    public Cell Cell => new(X, Y);
}
