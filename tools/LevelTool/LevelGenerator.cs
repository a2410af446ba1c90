/*
 * Turns the text of a level list into resource files held in memory, or into a list of errors.
 * Generate parses the text, builds and validates each level, compares the levels with one another
 * by name and by CutKey, and gathers the piece shapes in a catalogue. The stages add to one error
 * list, so a single run reports their errors together. Nothing is written to disk here; the caller
 * writes the files or compares them.
 */
using Pavimo.Puzzles;

namespace Pavimo.LevelTool;

/// <summary>levels.txt in, resource files out (paths relative to the resources folder, '/' separated).</summary>
public static class LevelGenerator
{
    public const string PieceListPath = "piecelist.json";
    public const string LevelListPath = "Levels/classiclist.json";
    public const string LevelFolder = "Levels/Classic";
    public const string PieceFolder = "Pieces";

    public static GenerationResult Generate(string levelsText)
    {
        var errors = new List<string>();
        var sources = LevelTextParser.Parse(levelsText, errors);
        var levels = new List<BuiltLevel>();
        var stats = new List<LevelStats>();
        foreach (var source in sources)
        {
            var level = LevelBuilder.Build(source, errors);
            var problems = LevelValidator.Validate(level);

            // Coverings only mean something for a level that can be assembled at all.
            if (problems.Count == 0)
            {
                var fairness = FairnessCheck.Check(level);
                problems.AddRange(fairness.Errors);
                stats.Add(LevelStats.Of(level, fairness.Coverings));
            }

            errors.AddRange(problems);
            levels.Add(level);
        }

        // Case is ignored, so "Bridge" and "bridge" clash; the message shows the spelling that
        // came first.
        foreach (var duplicate in sources.GroupBy(s => s.Name, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
        {
            errors.Add($"levels {string.Join(", ", duplicate.Select(s => s.Number))} share the name \"{duplicate.Key}\"");
        }

        foreach (var twins in levels.GroupBy(CutKey, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            errors.Add($"levels {string.Join(", ", twins.Select(l => l.Number))} have the same figure and the same cuts");
        }

        // Empty input has to fail: a success without levels would let ResourceFolder.Write delete
        // the .json files in its owned folders as stale.
        if (sources.Count == 0)
        {
            errors.Add("no levels found");
        }

        // The catalogue is filled before any file is made, because the level files and the piece
        // files both draw on it.
        var catalogue = new PieceCatalogue();
        foreach (var piece in levels.SelectMany(l => l.Pieces))
        {
            catalogue.Register(piece.Shape);
        }

        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (errors.Count == 0)
        {
            files[PieceListPath] = ResourceJson.PieceList(catalogue);
            files[LevelListPath] = ResourceJson.LevelList(levels);
            foreach (var level in levels)
            {
                files[$"{LevelFolder}/{ResourceJson.LevelFileName(level.Number)}.json"] = ResourceJson.Level(level, catalogue);
            }

            for (var n = 0; n < catalogue.Shapes.Count; n++)
            {
                var id = PieceCatalogue.FirstId + n;
                files[$"{PieceFolder}/{PieceCatalogue.FileName(id)}.json"] = ResourceJson.Piece(id, catalogue.Shapes[n]);
            }
        }

        // A level that fails validation gets no stats entry, which would shift the later ones.
        // Dropping stats on any error keeps stats[i] paired with levels[i], as StatsTable expects.
        return new GenerationResult(levels, catalogue, files, errors, errors.Count == 0 ? stats : []);
    }

    /// <summary>The figure and its cuts, moved to one corner, so a level repeated anywhere in the grid shows up.</summary>
    private static string CutKey(BuiltLevel level)
    {
        var cells = level.Pieces.SelectMany(p => p.WorldSolids).ToList();
        if (cells.Count == 0)
        {
            // The number keeps two empty levels from counting as twins, and returning here avoids
            // Min on an empty sequence, which throws.
            return $"empty {level.Number}";
        }

        var corner = new Cell(cells.Min(c => c.X), cells.Min(c => c.Y));
        // Cells are sorted within a piece and pieces within the level, so listing order does not
        // matter. With the corner at (3,4), a piece on (3,4) and (4,4) becomes (0,0) and (1,0).
        var pieces = level.Pieces.Select(p => string.Join(" ", p.WorldSolids.Select(c => c.Minus(corner)).OrderBy(c => c.X).ThenBy(c => c.Y)))
            .Order(StringComparer.Ordinal);
        return string.Join(" | ", pieces);
    }
}
