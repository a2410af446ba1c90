using Pavimo.LevelTool;
using Pavimo.Puzzles;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Puzzles;

public class GradingSolverTests
{
    /// <summary>Cells from rows written top first, one letter per piece.</summary>
    static (HashSet<Cell> Silhouette, List<List<Cell>> Pieces) Grid(string rows)
    {
        var lines = rows.Split('/');
        var pieces = new SortedDictionary<char, List<Cell>>();
        for (int r = 0; r < lines.Length; r++)
            for (int c = 0; c < lines[r].Length; c++)
            {
                if (lines[r][c] == '.') continue;
                if (!pieces.TryGetValue(lines[r][c], out var list)) pieces[lines[r][c]] = list = [];
                list.Add(new Cell(c, lines.Length - 1 - r));
            }
        return (pieces.Values.SelectMany(p => p).ToHashSet(), pieces.Values.ToList());
    }

    public static TheoryData<string, int, int, int, PuzzleGrade> Cases => new()
    {
        // Look-alike dominoes in a bar: each end cell takes only one of them.
        { "AABB", 1, 0, 0, PuzzleGrade.Easy },
        // A square that fits one place only, and the single cell left over.
        { "AA./AAB", 1, 0, 1, PuzzleGrade.Easy },
        // A bar and a cell trade ends: two answers, found by guessing, neither guess wrong.
        { "AAAB", 2, 2, 0, PuzzleGrade.Medium },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_answers_guesses_and_pieces_that_give_themselves_away(string rows, int coverings, int guesses, int singlePlace, PuzzleGrade grade)
    {
        var (silhouette, pieces) = Grid(rows);
        var report = GradingSolver.Solve(silhouette, pieces);
        Assert.Equal(coverings, report.Coverings);
        Assert.Equal(guesses, report.Guesses);
        Assert.Equal(singlePlace, report.SinglePlacePieces);
        Assert.Equal(grade, report.Grade);
    }

    /// <summary>
    /// The solver's forced placements must never throw away an answer: it finds as many coverings as the
    /// plain exhaustive search does, on every shipped level and on random cuts of the library's figures.
    /// </summary>
    [Fact]
    public void Finds_the_same_coverings_as_the_exhaustive_search()
    {
        var levels = LevelGenerator.Generate(RepositoryFiles.LevelsText).Levels.ToList();
        var library = FigureLibrary.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Resources, "Figures", "figures.txt")), line => Assert.Fail(line));
        var random = new PuzzleRandom(99);
        foreach (var figure in library.Usable)
            for (int i = 0; i < 12; i++)
            {
                var owner = FigureCutter.Grow(figure.Cells, random.Between(2, 9), 3, random);
                if (owner == null) continue;
                var errors = new List<string>();
                var level = LevelBuilder.Build(new LevelSource(0, figure.Key, 0, 0, FigureCutter.Rows(figure.Cells, owner), []), errors);
                // Look-alikes with other sockets count apart in the exhaustive search; the validator refuses those.
                if (errors.Count == 0 && LevelValidator.Validate(level).Count == 0) levels.Add(level);
            }
        Assert.True(levels.Count > 300, $"only {levels.Count} levels to compare");
        foreach (var level in levels)
        {
            var silhouette = level.Pieces.SelectMany(p => p.WorldSolids).ToHashSet();
            var solved = GradingSolver.Solve(silhouette, level.Pieces.Select(p => p.WorldSolids));
            int expected = Math.Min(CoveringSearch.Find(level.Pieces).Count, GradingSolver.CoveringLimit);
            Assert.True(expected == solved.Coverings || (expected >= GradingSolver.CoveringLimit && solved.Coverings >= GradingSolver.CoveringLimit),
                $"{level.Label}: {solved.Coverings} coverings, the exhaustive search finds {expected}\n{string.Join("\n", FigureCutter.Rows(silhouette, level.Pieces.SelectMany((p, n) => p.WorldSolids.Select(c => (c, n))).ToDictionary(x => x.c, x => x.n)))}");
        }
    }

    [Fact]
    public void A_silhouette_wider_than_the_frame_is_refused()
    {
        var wide = Enumerable.Range(0, 8).Select(x => new Cell(x, 0)).ToList();
        Assert.Throws<ArgumentException>(() => GradingSolver.Solve(wide, [wide]));
    }
}
