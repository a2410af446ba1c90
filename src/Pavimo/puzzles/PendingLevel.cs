/*
 * Collects one level's header values, grid rows and socket rules while LevelTextParser reads on,
 * and supplies the Label that opens its error messages, until Finish makes a LevelSource of it.
 */
namespace Pavimo.Puzzles;

/// <summary>A level while its lines are still being read.</summary>
internal sealed class PendingLevel(int number, string name, int line)
{
    public int Number { get; } = number;

    public string Name { get; } = name;

    public int Line { get; } = line;

    public int Rotation { get; set; }

    public List<string> Rows { get; } = [];

    public List<SocketRule> Rules { get; } = [];

    public bool GridEnded { get; set; }

    public string Label => $"level {Number} \"{Name}\" (line {Line})";
}
