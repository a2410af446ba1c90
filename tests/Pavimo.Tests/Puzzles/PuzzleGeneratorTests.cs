/*
 * Runs the puzzle generator against the shipped figure library and checks what comes out:
 * validity, fairness, grade, and rebuilding from an id. Puzzles are made in three ways here: from
 * a chosen figure and seed, from a request with a running random source, and from a date. The
 * shipped library is loaded once and shared by the tests that need it. Puzzles are compared
 * through a text form, so equal text stands for the same puzzle.
 */
using Pavimo.Puzzles;

namespace Pavimo.Tests.Puzzles;

public class PuzzleGeneratorTests
{
    /// <summary>
    /// Loaded on first use and then shared, because xUnit makes a new instance of the class for
    /// each test.
    /// </summary>
    static readonly Lazy<FigureLibrary> Library = new(FigureLibraryTests.Shipped);

    /// <summary>
    /// Ten thousand seeds per grade: whatever a seed makes passes every rule a shipped level passes,
    /// fairness included, has the grade asked for, and its id rebuilds exactly the same puzzle.
    /// </summary>
    [Fact]
    public void Every_made_puzzle_is_valid_fair_of_its_grade_and_rebuilt_by_its_id()
    {
        const int seeds = 10_000;
        var library = Library.Value;
        // Indexed by the grade's numeric value, which must therefore stay within 0 to 3. Each
        // grade is worked by one parallel task that alone writes its slot, so the counts need no
        // lock.
        var made = new int[4];
        Parallel.ForEach(Enum.GetValues<PuzzleGrade>(), grade =>
        {
            var figures = library.Usable.Where(f => PuzzleGenerator.Fits(f, grade)).ToList();
            for (int seed = 0; seed < seeds; seed++)
            {
                // The seed index walks the figures in turn while the multiplier spreads the seeds
                // over 0 to MaxSeed. The largest product, 9,999 * 7,919 = 79,182,081, still fits
                // an int.
                var puzzle = PuzzleGenerator.Build(figures[seed % figures.Count], grade, seed * 7919 % (PuzzleId.MaxSeed + 1));
                // A figure and seed may yield no puzzle. Such seeds are only left out of the
                // count, which must still exceed 10,000 / 50 = 200 for each grade.
                if (puzzle == null) continue;
                made[(int)grade]++;
                var level = puzzle.Level;
                Assert.Empty(LevelValidator.Validate(level));
                Assert.True(FairnessCheck.Check(level).Fair, $"{puzzle.Id} is not fair");
                var silhouette = level.Pieces.SelectMany(p => p.WorldSolids).ToHashSet();
                // Graded afresh from the cells alone, so the grade does not rest on what the
                // generator reports.
                Assert.Equal(grade, GradingSolver.Solve(silhouette, level.Pieces.Select(p => p.WorldSolids)).Grade);
                Assert.True(puzzle.Figure.MayTurn || level.Rotation == 0, $"{puzzle.Id} shows {puzzle.Figure.Key} turned");

                Assert.Equal(PuzzleIdProblem.None, PuzzleId.TryParse(puzzle.Id.ToString(), out var id));
                var again = PuzzleGenerator.Build(library, id);
                Assert.NotNull(again);
                Assert.Equal(Describe(puzzle), Describe(again));
            }
        });
        // Each grade is reachable often enough that a request never runs dry.
        Assert.All(made, n => Assert.True(n > seeds / 50, $"only {n} puzzles from {seeds} seeds: {string.Join(", ", made)}"));
    }

    /// <summary>
    /// Pieces are listed in order with origin and shape key, so the same pieces in another order
    /// count as a different puzzle.
    /// </summary>
    static string Describe(GeneratedPuzzle p) =>
        $"{p.Id} r={p.Level.Rotation} " + string.Join(" | ", p.Level.Pieces.Select(x => $"{x.Origin}:{x.Shape.Key}"));

    [Fact]
    public void Asking_again_never_gives_the_same_figure_twice_in_a_row_and_the_same_start_gives_the_same_puzzles()
    {
        var library = Library.Value;
        foreach (var grade in Enum.GetValues<PuzzleGrade>())
        {
            var first = Sequence(library, grade, 42);
            Assert.Equal(first, Sequence(library, grade, 42));
            for (int i = 1; i < first.Count; i++) Assert.NotEqual(first[i - 1].Figure, first[i].Figure);
        }
    }

    static List<(string Id, int Figure)> Sequence(FigureLibrary library, PuzzleGrade grade, ulong seed)
    {
        // One random source serves all twelve requests. A new one per request would start from the
        // same seed each time.
        var random = new PuzzleRandom(seed);
        var result = new List<(string, int)>();
        int last = 0;
        for (int i = 0; i < 12; i++)
        {
            var p = PuzzleGenerator.Generate(library, grade, random, last, _ => { });
            Assert.NotNull(p);
            Assert.Equal(grade, p.Solving.Grade);
            // Handed to the next request as the figure to avoid, which is what the no-repeat check
            // relies on.
            last = p.Figure.Number;
            result.Add((p.Id.ToString(), last));
        }
        return result;
    }

    [Fact]
    public void A_library_with_nothing_to_cut_says_so_and_makes_nothing()
    {
        var lines = new List<string>();
        var tiny = FigureLibrary.Parse("figure dot turn=any\nen Dot\nde Punkt\nes Punto\nX\n", _ => { });
        Assert.Null(PuzzleGenerator.Generate(tiny, PuzzleGrade.Expert, new PuzzleRandom(1), 0, lines.Add));
        Assert.Contains(lines, l => l.Contains("no figure of the library suits", StringComparison.Ordinal));
        Assert.Null(PuzzleGenerator.Build(tiny, new PuzzleId(PuzzleId.CurrentVersion, PuzzleGrade.Easy, 7, 1)));
    }

    public static TheoryData<int, int, int, PuzzleGrade> Days => new()
    {
        { 2027, 1, 4, PuzzleGrade.Easy }, // a Monday
        { 2027, 1, 5, PuzzleGrade.Easy },
        { 2027, 1, 6, PuzzleGrade.Medium },
        { 2027, 1, 7, PuzzleGrade.Medium },
        { 2027, 1, 8, PuzzleGrade.Hard },
        { 2027, 1, 9, PuzzleGrade.Hard },
        { 2027, 1, 10, PuzzleGrade.Expert }, // a Sunday
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_daily_puzzle_comes_from_the_date_alone_easiest_on_monday_hardest_on_sunday(int year, int month, int day, PuzzleGrade grade)
    {
        var date = new DateOnly(year, month, day);
        var puzzle = DailyPuzzle.Of(Library.Value, date, _ => { });
        Assert.NotNull(puzzle);
        Assert.Equal(grade, puzzle.Solving.Grade);
        Assert.Equal(Describe(puzzle), Describe(DailyPuzzle.Of(Library.Value, date, _ => { })!));
        // Seven days on is the same weekday and so the same grade, yet the puzzle must differ.
        Assert.NotEqual(puzzle.Id, DailyPuzzle.Of(Library.Value, date.AddDays(7), _ => { })!.Id);
    }
}
