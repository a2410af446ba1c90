using System.Globalization;
using Pavimo.Board;

namespace Pavimo.Play;

/// <summary>
/// Whether a level that reads can ever be cleared: it needs two pieces or more that build (a piece id the
/// piece list lacks is left out of both figures alike), a solid cell on each piece to pick it up by, tiles
/// on whole cells (the neighbour and snap tests look one cell away) and a figure that fits the play field,
/// turned as it is shown.
/// </summary>
public static class LevelCheck
{
    /// <summary>What keeps the level from ever being cleared, or none when it can be.</summary>
    public static string? Problem(LevelData level, Func<int, PieceData?> pieceOf)
    {
        if (level.gl.Length == 0) return "it has no pieces";
        int tiles = 0, built = 0, unknown = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int n = 0; n < level.gl.Length; n++)
        {
            var place = level.gl[n];
            string which = $"piece {n + 1} (id {place.i})";
            if (Off(place.x, place.y) is { } at) return $"{which} sits at ({F(place.x)}, {F(place.y)}), {at}";
            var piece = pieceOf(place.i);
            if (piece == null)
            {
                // Left out of both figures alike, so the others can still be solved.
                unknown++;
                continue;
            }
            built++;
            tiles += piece.tl.Length;
            if (tiles > LevelLimits.FieldCells) return $"it has more tiles than the {LevelLimits.FieldCells} cells of the play field";
            bool solid = false;
            foreach (var t in piece.tl)
            {
                if (Off(t.x, t.y) is { } tileAt) return $"{which} has a tile at ({F(t.x)}, {F(t.y)}), {tileAt}";
                if ((TileType)t.t != TileType.Default) continue;
                solid = true;
                int x = (int)place.x + (int)t.x, y = (int)place.y + (int)t.y;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
            if (!solid) return $"{which} has no solid cell to pick it up by";
        }
        if (built < 2)
        {
            string missing = unknown == 0 ? "" : $" ({unknown} of its pieces are not in the piece list or cannot be read)";
            return built == 0 ? "none of its pieces can be built" + missing : "it has a single piece, which has nothing to snap to" + missing;
        }
        int wide = maxX - minX + 1, high = maxY - minY + 1;
        if ((level.RotateCount & 1) != 0) (wide, high) = (high, wide);
        if (wide > LevelLimits.FieldColumns || high > LevelLimits.FieldRows)
            return $"its figure is {wide} by {high} cells as shown, larger than the {LevelLimits.FieldColumns} by {LevelLimits.FieldRows} cells of the play field";
        return null;
    }

    /// <summary>Why a position is no cell of a figure, or none: a fraction, or further out than the field is long.</summary>
    static string? Off(float x, float y)
    {
        if (x != MathF.Round(x) || y != MathF.Round(y)) return "not on whole cells";
        if (Math.Abs(x) > MaxOffset || Math.Abs(y) > MaxOffset) return $"more than {MaxOffset} cells out, far beyond the play field";
        return null;
    }

    static int MaxOffset => LevelLimits.FieldColumns + LevelLimits.FieldRows;

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
