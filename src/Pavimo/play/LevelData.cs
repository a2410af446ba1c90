using System.Text.Json.Serialization;

namespace Pavimo.Play;

/// <summary>A level file: the pieces that make up the figure, in build order.</summary>
public sealed class LevelData
{
    public int t;
    public GroupData[] gl = [];

    /// <summary>Quarter turns from the level list; never read from the level file itself.</summary>
    [JsonIgnore]
    public int RotateCount { get; set; }

    /// <summary>Placements the reader left out for a bad value; never read from the level file itself.</summary>
    [JsonIgnore]
    public int LeftOut { get; set; }
}
