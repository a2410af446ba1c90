namespace Pavimo.Puzzles;

/// <summary>
/// A piece's tiles in a canonical order, so that two pieces with the same tiles and sockets compare
/// equal whatever order they were built in.
/// </summary>
public sealed class PieceShape : IEquatable<PieceShape>
{
    public PieceShape(IEnumerable<PieceTile> tiles)
    {
        // Top row first, left to right, solid cells before sockets: reads like the grid in levels.txt.
        Tiles = tiles.OrderBy(t => t.Kind).ThenByDescending(t => t.Y).ThenBy(t => t.X).ToArray();
        Key = string.Join(";", Tiles.Select(t => $"{(int)t.Kind}:{t.X},{t.Y}"));
        SolidKey = string.Join(";", Solids.Select(c => $"{c.X},{c.Y}"));
    }

    public IReadOnlyList<PieceTile> Tiles { get; }

    /// <summary>Identifies the exact tile content; equal keys mean interchangeable pieces.</summary>
    public string Key { get; }

    /// <summary>Identifies what the player sees: the solid cells only.</summary>
    public string SolidKey { get; }

    public IEnumerable<Cell> Solids => Tiles.Where(t => t.Kind == TileKind.Solid).Select(t => t.Cell);

    public IEnumerable<Cell> Sockets => Tiles.Where(t => t.Kind == TileKind.Socket).Select(t => t.Cell);

    public bool Equals(PieceShape? other) => other is not null && Key == other.Key;

    public override bool Equals(object? obj) => Equals(obj as PieceShape);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Key);

    public override string ToString() => Key;
}
