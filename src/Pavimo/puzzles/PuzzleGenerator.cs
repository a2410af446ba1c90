namespace Pavimo.Puzzles;

/// <summary>
/// Cuts figures of the library into puzzles of a grade. One seed is one attempt, fixed by the figure, the
/// grade and the seed alone, so an id rebuilds its puzzle without a search; a puzzle is kept only when it
/// passes every rule a shipped level passes, fairness included, and the grading solver gives it the grade
/// asked for.
/// </summary>
public static class PuzzleGenerator
{
    /// <summary>Seeds tried on one figure before the generator moves to another.</summary>
    public const int AttemptsPerFigure = 150;

    /// <summary>
    /// Attempts in all before the generator gives up: well under a second here, however unlucky the seeds.
    /// Counted, not timed, so the same random start gives the same puzzle on a slow machine too.
    /// </summary>
    public const int Budget = 4000;

    /// <summary>The puzzle an id names, or none when its figure is missing or its seed no longer builds that grade.</summary>
    public static GeneratedPuzzle? Build(FigureLibrary library, PuzzleId id) =>
        library.Number(id.Figure) is { } figure ? Build(figure, id.Grade, id.Seed) : null;

    /// <summary>One attempt: the cut this seed makes of the figure, if it is fair and of the grade.</summary>
    public static GeneratedPuzzle? Build(Figure figure, PuzzleGrade grade, int seed)
    {
        if (!Fits(figure, grade)) return null;
        var random = new PuzzleRandom(Mix(figure.Number, (int)grade, seed));
        int turn = figure.MayTurn ? random.Next(4) : 0;
        var (fewest, most) = PieceRange(grade, figure.Cells.Count);
        int pieces = random.Between(fewest, most);
        var owner = FigureCutter.Grow(figure.Cells, pieces, (FigureLimits.MaxSolidReach * 2) + 1, random);
        if (owner == null) return null;
        var rows = FigureCutter.Rows(figure.Cells, owner);
        var errors = new List<string>();
        var level = LevelBuilder.Build(new LevelSource(0, figure.Key, turn, 0, rows, []), errors);
        if (errors.Count > 0 || LevelValidator.Validate(level).Count > 0) return null;

        // The solver is quick and already tells a puzzle with more than one answer; fairness proves the rest.
        var silhouette = level.Pieces.SelectMany(p => p.WorldSolids).ToHashSet();
        var solving = GradingSolver.Solve(silhouette, level.Pieces.Select(p => p.WorldSolids));
        if (solving.Coverings != 1 || solving.Grade != grade) return null;
        if (!FairnessCheck.Check(level).Fair) return null;
        return new GeneratedPuzzle(new PuzzleId(PuzzleId.CurrentVersion, grade, figure.Number, seed), figure, level, solving);
    }

    /// <summary>
    /// A new puzzle of the grade from a figure chosen by <paramref name="random"/>, never
    /// <paramref name="avoid"/> when another will do. A figure that gives no puzzle within its attempts is
    /// reported and another is tried, until the budget is spent; none then.
    /// </summary>
    public static GeneratedPuzzle? Generate(FigureLibrary library, PuzzleGrade grade, PuzzleRandom random, int avoid, Action<string> report)
    {
        var candidates = library.Usable.Where(f => Fits(f, grade)).ToList();
        if (candidates.Count > 1) candidates.RemoveAll(f => f.Number == avoid);
        if (candidates.Count == 0)
        {
            report($"Puzzles: no figure of the library suits a {grade} puzzle.");
            return null;
        }
        int attempts = 0;
        while (candidates.Count > 0 && attempts < Budget)
        {
            var figure = candidates[random.Next(candidates.Count)];
            int start = random.Next(PuzzleId.MaxSeed + 1);
            for (int i = 0; i < AttemptsPerFigure && attempts < Budget; i++, attempts++)
            {
                if (Build(figure, grade, (start + i) & PuzzleId.MaxSeed) is { } puzzle) return puzzle;
            }
            report($"Puzzles: no fair {grade} cut of \"{figure.Key}\" (figure {figure.Number}) in {AttemptsPerFigure} attempts; trying another figure.");
            candidates.Remove(figure);
        }
        report($"Puzzles: no {grade} puzzle found in {Budget} attempts.");
        return null;
    }

    /// <summary>Figures big enough for the pieces a grade needs: more pieces make harder puzzles.</summary>
    public static bool Fits(Figure figure, PuzzleGrade grade)
    {
        var (fewest, _) = PieceRange(grade, figure.Cells.Count);
        int cells = figure.Cells.Count;
        return cells >= fewest * 2 && cells <= FigureLimits.MaxPieces * 9;
    }

    /// <summary>The piece counts tried for a grade: Easy puzzles have few large pieces, Expert ones many small ones.</summary>
    public static (int Fewest, int Most) PieceRange(PuzzleGrade grade, int cells)
    {
        var (fewest, most) = grade switch
        {
            PuzzleGrade.Easy => (3, 5),
            PuzzleGrade.Medium => (4, 7),
            PuzzleGrade.Hard => (6, 8),
            _ => (7, 9),
        };
        // No piece holds more than 3 x 3 cells.
        int needed = (cells + 8) / 9;
        return (Math.Max(fewest, needed), Math.Max(most, needed));
    }

    static ulong Mix(int figure, int grade, int seed) =>
        ((ulong)(uint)figure << 40) ^ ((ulong)(uint)grade << 32) ^ (uint)seed ^ 0x5DEECE66DUL;
}
