using System.Numerics;

namespace Pavimo.Puzzles;

/// <summary>
/// Whether a built figure is the target figure. It needs nothing but tile data, so the level tool runs
/// the very same check on every way a level's pieces can cover its silhouette.
/// </summary>
public static class MatchCheck
{
    /// <summary>The float just below 1e-10: tiles sit at the same place in their pieces when this close.</summary>
    const float SamePlaceInPiece = 9.99999944e-11f;
    const float Tolerance = 0.5f;

    /// <summary>The lower-left corner of all tile centres, of every kind; (1000, 1000) without tiles.</summary>
    public static Vector2 MinCorner(ReadOnlySpan<MatchTile> tiles)
    {
        float x = 1000, y = 1000;
        foreach (var t in tiles)
        {
            if (t.Position.X < x) x = t.Position.X;
            if (t.Position.Y < y) y = t.Position.Y;
        }
        return new Vector2(x, y);
    }

    /// <summary>
    /// Each target tile needs a play tile of its kind, at its place in its piece, within half a tile of
    /// its place in the figure, both measured from their figure's lower-left corner. <paramref name="matched"/>
    /// gets the answer per target tile.
    /// </summary>
    public static bool Matches(ReadOnlySpan<MatchTile> target, ReadOnlySpan<MatchTile> play, Span<bool> matched)
    {
        var a = MinCorner(target);
        var b = MinCorner(play);
        bool all = true;
        for (int i = 0; i < target.Length; i++)
        {
            var t = target[i];
            matched[i] = false;
            foreach (var q in play)
            {
                if (q.Type != t.Type) continue;
                if (Vector3.DistanceSquared(q.PlaceInPiece, t.PlaceInPiece) >= SamePlaceInPiece) continue;
                var d = new Vector2(t.Position.X - a.X, t.Position.Y - a.Y) - new Vector2(q.Position.X - b.X, q.Position.Y - b.Y);
                if (d.Length() <= Tolerance)
                {
                    matched[i] = true;
                    break;
                }
            }
            all &= matched[i];
        }
        return all;
    }
}
