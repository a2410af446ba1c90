/*
 * Provides grid arithmetic on cells whose value equality lets them key sets and dictionaries.
 */
namespace Pavimo.Puzzles;

/// <summary>A whole-unit grid position, +y up.</summary>
public readonly record struct Cell(int X, int Y)
{
    public Cell Offset(int dx, int dy) => new(X + dx, Y + dy);

    public Cell Minus(Cell other) => new(X - other.X, Y - other.Y);

    public Cell Plus(Cell other) => new(X + other.X, Y + other.Y);

    /// <summary>
    /// The order right, left, up, down feeds FigureCutter's seeded picks, so changing it changes
    /// the cuts.
    /// </summary>
    public IEnumerable<Cell> Neighbours()
    {
        yield return Offset(1, 0);
        yield return Offset(-1, 0);
        yield return Offset(0, 1);
        yield return Offset(0, -1);
    }

    public override string ToString() => $"({X}, {Y})";
}
