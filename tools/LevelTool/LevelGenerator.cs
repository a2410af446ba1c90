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
        foreach (var source in sources)
        {
            var level = LevelBuilder.Build(source, errors);
            errors.AddRange(LevelValidator.Validate(level));
            levels.Add(level);
        }

        foreach (var duplicate in sources.GroupBy(s => s.Name, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
        {
            errors.Add($"levels {string.Join(", ", duplicate.Select(s => s.Number))} share the name \"{duplicate.Key}\"");
        }

        if (sources.Count == 0)
        {
            errors.Add("no levels found");
        }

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

        return new GenerationResult(levels, catalogue, files, errors);
    }
}
