namespace Pavimo.Puzzles;

/// <summary>
/// What makes a level hard, measured: pieces, cells, pairs of look-alike pieces, the coverings of the
/// silhouette, and how many places the pieces fit inside it. The difficulty score is
/// pieces + look-alike pairs + places per piece (mean) + 1 for a turned figure, where the pairs and
/// places leave out single cells: one fits anywhere, and any of them will do. The grade comes from the
/// grading solver and replaces that score; the score stays beside it for one release.
/// </summary>
public sealed record LevelStats(int Pieces, int Cells, int LookAlikePairs, int Coverings, int Rotation, int ShapedPieces, int ShapedPairs, int ShapedPlaces, SolveReport Solving)
{
    public double PlacesPerPiece => ShapedPieces == 0 ? 0 : (double)ShapedPlaces / ShapedPieces;

    public PuzzleGrade Grade => Solving.Grade;

    public double Difficulty => Math.Round(Pieces + ShapedPairs + PlacesPerPiece + (Rotation == 0 ? 0 : 1), 1);

    public static LevelStats Of(BuiltLevel level, int coverings)
    {
        var pieces = level.Pieces;
        var silhouette = pieces.SelectMany(p => p.WorldSolids).ToHashSet();
        var shaped = pieces.Where(p => p.Shape.Solids.Count() > 1).ToList();
        return new LevelStats(
            pieces.Count,
            silhouette.Count,
            Pairs(pieces),
            coverings,
            level.Rotation,
            shaped.Count,
            Pairs(shaped),
            shaped.Sum(p => PlacesInside(p.Shape.Solids.ToList(), silhouette)),
            GradingSolver.Solve(silhouette, pieces.Select(p => p.WorldSolids)));
    }

    private static int Pairs(IEnumerable<PiecePlacement> pieces) =>
        pieces.GroupBy(p => p.Shape.SolidKey, StringComparer.Ordinal).Sum(g => g.Count() * (g.Count() - 1) / 2);

    /// <summary>Whole-cell moves of a piece that keep all its cells inside the silhouette.</summary>
    private static int PlacesInside(IReadOnlyList<Cell> solids, IReadOnlySet<Cell> silhouette)
    {
        var anchor = solids[0];
        return silhouette.Count(target => solids.All(c => silhouette.Contains(c.Minus(anchor).Plus(target))));
    }
}
