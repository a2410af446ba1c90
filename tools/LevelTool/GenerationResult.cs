using Pavimo.Puzzles;

namespace Pavimo.LevelTool;

/// <summary>The outcome of one run: the levels, their pieces, the files to write and what each level measures, or what is wrong.</summary>
public sealed record GenerationResult(
    IReadOnlyList<BuiltLevel> Levels,
    PieceCatalogue Catalogue,
    IReadOnlyDictionary<string, string> Files,
    IReadOnlyList<string> Errors,
    IReadOnlyList<LevelStats> Stats)
{
    public bool Succeeded => Errors.Count == 0;
}
