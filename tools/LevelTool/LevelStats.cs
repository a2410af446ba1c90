namespace Pavimo.LevelTool;

/// <summary>
/// What makes a level hard, measured: pieces, cells, pairs of look-alike pieces, the coverings of the
/// silhouette, and how many places each piece fits inside it. The difficulty score is
/// pieces + look-alike pairs + places per piece (mean) + 1 for a turned figure.
/// </summary>
public sealed record LevelStats(int Pieces, int Cells, int LookAlikePairs, int Coverings, int Places, int Rotation)
{
    public double PlacesPerPiece => Pieces == 0 ? 0 : (double)Places / Pieces;

    public double Difficulty => Math.Round(Pieces + LookAlikePairs + PlacesPerPiece + (Rotation == 0 ? 0 : 1), 1);

    public static LevelStats Of(BuiltLevel level, int coverings)
    {
        var pieces = level.Pieces;
        var silhouette = pieces.SelectMany(p => p.WorldSolids).ToHashSet();
        var pairs = pieces.GroupBy(p => p.Shape.SolidKey, StringComparer.Ordinal).Sum(g => g.Count() * (g.Count() - 1) / 2);
        var places = pieces.Sum(p => PlacesInside(p.Shape.Solids.ToList(), silhouette));
        return new LevelStats(pieces.Count, silhouette.Count, pairs, coverings, places, level.Rotation);
    }

    /// <summary>Whole-cell moves of a piece that keep all its cells inside the silhouette.</summary>
    private static int PlacesInside(IReadOnlyList<Cell> solids, IReadOnlySet<Cell> silhouette)
    {
        if (solids.Count == 0)
        {
            return 0;
        }

        var anchor = solids[0];
        return silhouette.Count(target => solids.All(c => silhouette.Contains(c.Minus(anchor).Plus(target))));
    }
}
