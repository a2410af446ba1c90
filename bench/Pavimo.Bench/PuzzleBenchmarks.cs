using BenchmarkDotNet.Attributes;
using Pavimo.Puzzles;

namespace Pavimo.Bench;

/// <summary>
/// Making one new puzzle of a grade, as the puzzles menu does: 1,000 ids per grade, each from the next
/// draw of one random sequence, so the percentiles cover the unlucky figures too.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class PuzzleBenchmarks
{
    const int Ids = 1000;

    FigureLibrary library = null!;
    PuzzleRandom random = null!;
    int last;

    [Params(PuzzleGrade.Easy, PuzzleGrade.Medium, PuzzleGrade.Hard, PuzzleGrade.Expert)]
    public PuzzleGrade Grade { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "resources", FigureLibrary.ResourcePath + ".txt");
        library = FigureLibrary.Parse(File.ReadAllText(path), line => throw new InvalidOperationException(line));
        random = new PuzzleRandom(2027);
    }

    [Benchmark]
    public GeneratedPuzzle? NewPuzzle()
    {
        var puzzle = PuzzleGenerator.Generate(library, Grade, random, last, static _ => { });
        last = puzzle?.Figure.Number ?? 0;
        return puzzle;
    }

    sealed class Percentiles : PerRequestConfig
    {
        public Percentiles()
            : base(Ids)
        {
        }
    }
}
