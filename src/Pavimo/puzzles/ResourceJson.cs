/*
 * Builds the JSON text of four resources, and returns it without writing to disk: the piece list,
 * the level list, one level and one piece. Each public builder turns its items into one-line
 * entries and hands them to Record, directly or through Wrapped, which alone decides the layout.
 * Nothing is kept between calls, so equal input gives equal text.
 */
using System.Globalization;
using System.Text;

namespace Pavimo.Puzzles;

/// <summary>Writes the four resource formats by hand so the output is byte-for-byte stable and diffable.</summary>
public static class ResourceJson
{
    /// <summary>
    /// Ids come from position: the shape at index n gets FirstId + n, so reordering Shapes
    /// renumbers the pieces.
    /// </summary>
    public static string PieceList(PieceCatalogue catalogue) =>
        Wrapped(catalogue.Shapes.Select((_, n) => PieceCatalogue.FirstId + n)
            .Select(id => $"{{\"i\": {Number(id)}, \"p\": \"{PieceCatalogue.FileName(id)}\"}}"));

    public static string LevelList(IReadOnlyList<BuiltLevel> levels) =>
        Wrapped(levels.Select(l => $"{{\"p\": \"{LevelFileName(l.Number)}\", \"r\": {Number(l.Rotation)}}}"));

    public static string Level(BuiltLevel level, PieceCatalogue catalogue)
    {
        var entries = level.Pieces.Select(p =>
            $"{{\"i\": {Number(catalogue.IdOf(p.Shape))}, \"x\": {Number(p.Origin.X)}, \"y\": {Number(p.Origin.Y)}}}");
        return Record("\"t\": 0", "gl", entries);
    }

    public static string Piece(int id, PieceShape shape)
    {
        var entries = shape.Tiles.Select(t => $"{{\"t\": {Number((int)t.Kind)}, \"x\": {Number(t.X)}, \"y\": {Number(t.Y)}}}");
        return Record($"\"i\": {Number(id)}", "tl", entries);
    }

    /// <summary>
    /// Pads to two digits and never cuts: 7 gives level07, 123 gives level123.
    /// </summary>
    public static string LevelFileName(int number) => $"level{number:D2}";

    private static string Wrapped(IEnumerable<string> entries) => Record(null, "items", entries);

    /// <summary>
    /// A null head leaves out the first field, so the array is the only member. Line ends are
    /// written as \n, not taken from the platform, which keeps the bytes equal everywhere.
    /// </summary>
    private static string Record(string? head, string arrayKey, IEnumerable<string> entries)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        if (head is not null)
        {
            text.Append("  ").Append(head).Append(",\n");
        }

        text.Append("  \"").Append(arrayKey).Append("\": [\n");
        text.Append(string.Join(",\n", entries.Select(e => "    " + e)));
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
