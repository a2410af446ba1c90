namespace Pavimo.Puzzles;

/// <summary>A level ready to be written: pieces in placement order (piece 0 first).</summary>
public sealed record BuiltLevel(int Number, string Name, int Rotation, int Line, IReadOnlyList<PiecePlacement> Pieces)
{
    public string Label => $"level {Number} \"{Name}\" (line {Line})";
}
