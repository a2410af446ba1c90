/*
 * Reads a text of "figure" blocks into numbered figures and finds them again by number, key or
 * silhouette. Parse gathers the names, grid rows and unreadable lines under each header into an
 * Entry, and hands it to Finish once the next header or the end of the text is reached. Finish
 * gives back a Figure, or null after one report line naming all the problems it found. The
 * constructor then indexes the figures that survived, so lookups need no further parsing.
 */
using System.Text.RegularExpressions;

namespace Pavimo.Puzzles;

/// <summary>
/// The named figures puzzles are cut from. Figures are numbered by their place in the file, so a
/// damaged entry keeps its number as none and the figures after it keep theirs; each fault is one line
/// given to the report, and the rest of the library reads.
/// </summary>
public sealed partial class FigureLibrary
{
    public const string ResourcePath = "Figures/figures";
    public static readonly IReadOnlyList<string> Languages = ["en", "de", "es"];

    /// <summary>
    /// The index is the figure's number minus one; null marks a damaged entry and must stay in
    /// place.
    /// </summary>
    readonly Figure?[] figures;
    readonly Dictionary<string, Figure> byShape = new(StringComparer.Ordinal);
    readonly Dictionary<string, Figure> byKey = new(StringComparer.Ordinal);

    FigureLibrary(Figure?[] figures)
    {
        this.figures = figures;
        foreach (var f in figures)
        {
            if (f == null) continue;
            byShape.TryAdd(f.Shape, f);
            byKey.TryAdd(f.Key, f);
        }
    }

    public static FigureLibrary Empty { get; } = new([]);

    /// <summary>Every place in the library, damaged ones as none; figure n is at index n - 1.</summary>
    public IReadOnlyList<Figure?> All => figures;

    /// <summary>
    /// Skips the damaged places, so a position in this sequence is not the figure's number; use All
    /// or Number for that.
    /// </summary>
    public IEnumerable<Figure> Usable => figures.OfType<Figure>();

    public int Count => figures.Length;

    /// <summary>Figure <paramref name="number"/>, counting from 1; none when out of range or damaged.</summary>
    public Figure? Number(int number) => number >= 1 && number <= figures.Length ? figures[number - 1] : null;

    public Figure? WithKey(string key) => byKey.GetValueOrDefault(key);

    /// <summary>The figure with exactly these cells, wherever they lie; none for a silhouette the library lacks.</summary>
    public Figure? Of(IEnumerable<Cell> cells) => byShape.GetValueOrDefault(Figure.ShapeKey(cells));

    public static FigureLibrary Parse(string? text, Action<string> report, string source = ResourcePath)
    {
        if (text == null) return Empty;
        var result = new List<Figure?>();
        var seenKeys = new HashSet<string>(StringComparer.Ordinal);
        var seenShapes = new Dictionary<string, string>(StringComparer.Ordinal);
        Entry? entry = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // Runs one step past the last line, so the final entry is closed by the same branch that
        // closes an entry when a new header appears.
        for (int i = 0; i <= lines.Length; i++)
        {
            var line = i < lines.Length ? lines[i].Trim() : "";
            if (i < lines.Length && line.StartsWith('#')) continue;
            var header = i < lines.Length ? HeaderPattern().Match(line) : Match.Empty;
            if (header.Success || i == lines.Length)
            {
                // A null result is added too, which keeps the numbering: if the second of three
                // entries is damaged, the third is still figure 3.
                if (entry != null) result.Add(Finish(entry, result.Count + 1, seenKeys, seenShapes, report, source));
                // Without a turn= part the group is an empty string, which Finish refuses, so
                // every figure has to state its turn.
                entry = header.Success ? new Entry(header.Groups["key"].Value, header.Groups["turn"].Value, i + 1) : null;
                continue;
            }
            if (line.Length == 0) continue;
            if (entry == null)
            {
                report($"Figures: {source}, line {i + 1}: \"{Shown(line)}\" comes before any \"figure\" line; ignored.");
                continue;
            }
            var name = NamePattern().Match(line);
            if (name.Success) entry.Names[name.Groups["lang"].Value] = name.Groups["name"].Value.Trim();
            else if (RowPattern().IsMatch(line)) entry.Rows.Add(line);
            else entry.Problems.Add($"line {i + 1} cannot be read: \"{Shown(line)}\"");
        }
        return new FigureLibrary(result.ToArray());
    }

    static Figure? Finish(Entry e, int number, HashSet<string> keys, Dictionary<string, string> shapes, Action<string> report, string source)
    {
        var problems = e.Problems;
        // A well-formed key is claimed even if its figure is then left out, so a later figure with
        // the same key is refused as well.
        if (!KeyPattern().IsMatch(e.Key)) problems.Add($"the key \"{Shown(e.Key)}\" is not lowercase letters, digits and '-'");
        else if (!keys.Add(e.Key)) problems.Add($"the key \"{e.Key}\" is used before");
        if (e.Turn is not ("any" or "none")) problems.Add($"turn={Shown(e.Turn)} is neither \"any\" nor \"none\"");
        foreach (var language in Languages)
            if (!e.Names.ContainsKey(language) || e.Names[language].Length == 0) problems.Add($"it has no {language} name");
        if (e.Rows.Count == 0) problems.Add("it has no grid rows");
        else
        {
            // The order of these checks matters: the border test looks at the first and last cell
            // of each row, which form a column only when all rows are equally wide.
            int width = e.Rows[0].Length;
            if (e.Rows.Any(r => r.Length != width)) problems.Add("its grid rows differ in width");
            else if (width > FigureLimits.MaxFigureSize || e.Rows.Count > FigureLimits.MaxFigureSize)
                problems.Add($"it is {width} x {e.Rows.Count} cells; at most {FigureLimits.MaxFigureSize} x {FigureLimits.MaxFigureSize} fits the target's frame");
            else if (!e.Rows[0].Contains('X') || !e.Rows[^1].Contains('X') || !e.Rows.Any(r => r[0] == 'X') || !e.Rows.Any(r => r[^1] == 'X'))
                problems.Add("its grid has an empty border row or column");
        }
        Figure? figure = null;
        // Connection and silhouette are tested on the built figure's cells, so they wait until the
        // text itself has no problems.
        if (problems.Count == 0)
        {
            figure = new Figure(number, e.Key, e.Turn == "any", e.Names, e.Rows);
            if (!LevelValidator.Connected(figure.Cells)) problems.Add("its cells fall apart into separate parts");
            else if (shapes.TryGetValue(figure.Shape, out var twin)) problems.Add($"it has the same silhouette as \"{twin}\"");
            else shapes[figure.Shape] = e.Key;
        }
        // Tested again because the block above can add problems of its own. Silhouettes are
        // remembered only for accepted figures, so a reported twin is one the library holds.
        if (problems.Count == 0) return figure;
        report($"Figures: {source}, figure {number} \"{Shown(e.Key)}\" (line {e.Line}): {string.Join("; ", problems)}; it is left out.");
        return null;
    }

    const int ShownLength = 40;

    static string Shown(string s) => s.Length <= ShownLength ? s : s[..ShownLength] + "...";

    /// <summary>
    /// Problems is filled first by Parse and then by Finish, so unreadable lines and broken rules
    /// end up in the same report line.
    /// </summary>
    sealed class Entry(string key, string turn, int line)
    {
        public string Key { get; } = key;
        public string Turn { get; } = turn;
        public int Line { get; } = line;
        public Dictionary<string, string> Names { get; } = new(StringComparer.Ordinal);
        public List<string> Rows { get; } = [];
        public List<string> Problems { get; } = [];
    }

    [GeneratedRegex(@"^figure\s+(?<key>\S+)(\s+turn=(?<turn>\S*))?$")]
    private static partial Regex HeaderPattern();

    /// <summary>
    /// The language codes here must match Languages: one listed only there could never be read, and
    /// every figure would be refused for lacking it.
    /// </summary>
    [GeneratedRegex(@"^(?<lang>en|de|es)\s+(?<name>.+)$")]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^[X.]+$")]
    private static partial Regex RowPattern();

    /// <summary>
    /// Dashes only join non-empty parts: "big-cat" passes, while "-cat" and "big--cat" do not.
    /// </summary>
    [GeneratedRegex(@"^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex KeyPattern();
}
