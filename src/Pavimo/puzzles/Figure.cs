namespace Pavimo.Puzzles;

/// <summary>
/// A named silhouette of the figure library: its number (its place in the library, which puzzle ids
/// refer to), its key, whether it reads well turned, its names by language and its cells, +y up, with
/// the lower-left corner of its bounding box at (0, 0).
/// </summary>
public sealed class Figure
{
    public const string FallbackLanguage = "en";

    public Figure(int number, string key, bool mayTurn, IReadOnlyDictionary<string, string> names, IReadOnlyList<string> rows)
    {
        Number = number;
        Key = key;
        MayTurn = mayTurn;
        Names = names;
        Rows = rows;
        var cells = new HashSet<Cell>();
        for (int row = 0; row < rows.Count; row++)
            for (int column = 0; column < rows[row].Length; column++)
                if (rows[row][column] != '.') cells.Add(new Cell(column, rows.Count - 1 - row));
        Cells = cells;
        Shape = ShapeKey(cells);
    }

    public int Number { get; }

    public string Key { get; }

    /// <summary>Whether the figure may be shown turned: a star may, an animal, a letter or a vehicle may not.</summary>
    public bool MayTurn { get; }

    public IReadOnlyDictionary<string, string> Names { get; }

    /// <summary>Top row first, 'X' for a cell and '.' for none.</summary>
    public IReadOnlyList<string> Rows { get; }

    public IReadOnlySet<Cell> Cells { get; }

    /// <summary>The cells moved to their lower-left corner, as text: equal for the same silhouette wherever it lies.</summary>
    public string Shape { get; }

    /// <summary>The name in the language, else in English.</summary>
    public string Name(string language) =>
        Names.TryGetValue(language, out var name) ? name : Names.TryGetValue(FallbackLanguage, out var english) ? english : Key;

    public static string ShapeKey(IEnumerable<Cell> cells)
    {
        var list = cells.ToList();
        if (list.Count == 0) return "";
        int minX = list.Min(c => c.X), minY = list.Min(c => c.Y);
        return string.Join(" ", list.Select(c => (c.X - minX, c.Y - minY)).Order().Select(c => $"{c.Item1},{c.Item2}"));
    }

    public override string ToString() => $"figure {Number} \"{Key}\"";
}
