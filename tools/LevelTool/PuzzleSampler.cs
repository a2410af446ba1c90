/*
 * Measures puzzle generation over a figure library. For each grade, Run makes the asked number of
 * puzzles, times each call and prints the median, the 99th percentile and the maximum. Problems in
 * the library are printed but do not stop the run or change its result; a failed puzzle makes it
 * 1.
 */
using System.Diagnostics;
using System.Globalization;
using Pavimo.Puzzles;

namespace Pavimo.LevelTool;

/// <summary>Makes puzzles from the figure library as the game does and prints their ids, grades and the time each took.</summary>
public static class PuzzleSampler
{
    public static int Run(string figuresPath, IReadOnlyList<PuzzleGrade> grades, int count, int seed, bool show)
    {
        var problems = new List<string>();
        var library = FigureLibrary.Parse(File.ReadAllText(figuresPath), problems.Add, figuresPath);
        foreach (var problem in problems) Console.Error.WriteLine("error: " + problem);
        // One random source runs through all grades, so a later grade's puzzles depend on the
        // draws made before it.
        var random = new PuzzleRandom((ulong)seed);
        int failures = 0;
        foreach (var grade in grades)
        {
            var times = new List<double>();
            int last = 0;
            for (int i = 0; i < count; i++)
            {
                var clock = Stopwatch.StartNew();
                var puzzle = PuzzleGenerator.Generate(library, grade, random, last, line => Console.Error.WriteLine(line));
                // Failed calls are timed too, so the percentiles cover all count calls.
                times.Add(clock.Elapsed.TotalMilliseconds);
                if (puzzle == null)
                {
                    failures++;
                    continue;
                }
                last = puzzle.Figure.Number;
                if (!show) continue;
                var s = puzzle.Solving;
                Console.WriteLine($"# {puzzle.Id} {grade} {puzzle.Figure.Key} pieces={puzzle.Level.Pieces.Count} r={puzzle.Level.Rotation} guesses={s.Guesses} depth={s.Depth} {times[^1]:0.0} ms");
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{grade}: {count} puzzles, p50 {Percentile(times, 0.5):0.0} ms, p99 {Percentile(times, 0.99):0.0} ms, max {times[^1]:0.0} ms"));
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Nearest rank, on a list already sorted upwards. For 10 times, p 0.5 gives index 4, the
    /// fifth; p 0.99 gives index 9, the maximum.
    /// </summary>
    static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
