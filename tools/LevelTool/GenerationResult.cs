namespace Pavimo.LevelTool;

/// <summary>The outcome of one run: the levels, their pieces, the files to write, or what is wrong.</summary>
public sealed record GenerationResult(
    IReadOnlyList<BuiltLevel> Levels,
    PieceCatalogue Catalogue,
    IReadOnlyDictionary<string, string> Files,
    IReadOnlyList<string> Errors)
{
    public bool Succeeded => Errors.Count == 0;
}
