using BenchmarkDotNet.Attributes;
using Pavimo.Puzzles;

namespace Pavimo.Bench;

/// <summary>
/// The editor's verdict after an edit, on the two nine-piece levels the set ends with, Pyramid and Octopus,
/// as drawn: fair, so every way to fill them is searched and judged. One verdict per measured iteration,
/// so the percentiles are those of single edits.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class VerdictBenchmarks
{
    static readonly Dictionary<string, string[]> Levels = new()
    {
        ["Pyramid"] = ["...A...", "..AAB..", "..CCB..", ".DCBBB.", ".DEEFF.", "GHEEEFI", "GHHHFFI"],
        ["Octopus"] = ["..ABB..", ".CAABB.", "CCCDBEE", "FDDDGEE", "F.H.G.I", "F.H.G.I"],
    };

    [Params("Pyramid", "Octopus")]
    public string Level { get; set; } = "Pyramid";

    IReadOnlyList<string> rows = [];

    [GlobalSetup]
    public void Setup() => rows = Levels[Level];

    [Benchmark]
    public LevelVerdict Verdict() => LevelVerdict.Of(rows);

    sealed class Percentiles : PerRequestConfig
    {
        public Percentiles()
            : base(500)
        {
        }
    }
}
