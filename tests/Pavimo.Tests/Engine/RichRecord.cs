/*
 * Mixes nullable and plain members, nested objects, collections and defaults that differ from the
 * type's own, so that a value left at its default can be told from one that was lost.
 */
using System.Text.Json.Serialization;

namespace Pavimo.Tests.Engine;

/// <summary>A record with every shape the game's settings and records files use.</summary>
public sealed class RichRecord
{
    /// <summary>
    /// No member is 0, so a zeroed value matches no name, and one is negative.
    /// </summary>
    public enum Mode { Off = -1, On = 1, Auto = 2 }

    public sealed class Entry
    {
        public string? Name = "Default";
        public long Count;
    }

    public string? Title = "untitled";
    public bool Enabled = true;
    public int Width = 4;
    public float Delay = 5;
    public double Rate;
    public Mode Choice = Mode.Off;
    public int? Limit;
    public string[] Tags = [];
    public Entry?[]? Entries = [];
    public List<int> Steps = [];
    public Dictionary<string, long>? Scores = new();
    public Dictionary<string, double>? Progress;
    public Entry Main = new();

    /// <summary>
    /// Stays out of the JSON, so a newly read record keeps the 6 set here.
    /// </summary>
    [JsonIgnore]
    public int Derived { get; set; } = 6;

    [JsonIgnore]
    public string Note = "kept out of the file";
}
