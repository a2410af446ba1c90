namespace Pavimo.Puzzles;

/// <summary>One level as written in levels.txt, before any geometry is worked out.</summary>
public sealed record LevelSource(
    int Number,
    string Name,
    int Rotation,
    int Line,
    IReadOnlyList<string> Rows,
    IReadOnlyList<SocketRule> SocketRules)
{
    public string Label => $"level {Number} \"{Name}\" (line {Line})";
}
