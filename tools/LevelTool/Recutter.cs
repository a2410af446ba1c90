using Pavimo.Puzzles;

namespace Pavimo.LevelTool;

/// <summary>
/// Cuts a figure again to a grade, for levels that fall to forced moves or give a piece away: the same
/// figure (and so the same level), new pieces, every rule checked, no piece that fits one place only.
/// </summary>
public static class Recutter
{
    public static CutCandidate? Cut(IReadOnlySet<Cell> figure, int rotation, PuzzleGrade grade, int fewest, int most, int seed, int attempts)
    {
        var random = new PuzzleRandom((ulong)seed);
        var side = (FigureLimits.MaxSolidReach * 2) + 1;
        for (int i = 0; i < attempts; i++)
        {
            var owner = FigureCutter.Grow(figure, random.Between(fewest, most), side, random);
            if (owner == null) continue;
            var candidate = FigureCutter.Judge(FigureCutter.Rows(figure, owner), rotation);
            if (candidate is { Stats: { Grade: var g, Solving.SinglePlacePieces: 0 } } && g == grade) return candidate;
        }
        return null;
    }
}
