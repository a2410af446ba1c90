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
        var cells = new List<(int Place, int X, int Y, bool Solid)>();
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
                int x = (int)place.x + (int)t.x, y = (int)place.y + (int)t.y;
                if ((TileType)t.t == TileType.Hide) cells.Add((n, x, y, false));
                if ((TileType)t.t != TileType.Default) continue;
                solid = true;
                cells.Add((n, x, y, true));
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
        if (level.LeftOut > 0 && Apart(level, cells) is { } lone) return $"piece {lone + 1} (id {level.gl[lone].i}) joins none of the others through a socket, so the figure can never be put together";
        int wide = maxX - minX + 1, high = maxY - minY + 1;
        if ((level.RotateCount & 1) != 0) (wide, high) = (high, wide);
        if (wide > LevelLimits.FieldColumns || high > LevelLimits.FieldRows)
            return $"its figure is {wide} by {high} cells as shown, larger than the {LevelLimits.FieldColumns} by {LevelLimits.FieldRows} cells of the play field";
        return null;
    }

    /// <summary>
    /// Pieces join where a socket of one lies on a solid cell of another; once a bad entry has left a piece
    /// out of the file, the rest may fall into parts that way and can then never be put together.
    /// Returns a piece outside the first one's part, or none.
    /// </summary>
    static int? Apart(LevelData level, List<(int Place, int X, int Y, bool Solid)> cells)
    {
        var part = new int[level.gl.Length];
        for (int k = 0; k < part.Length; k++) part[k] = k;
        int Root(int k)
        {
            while (part[k] != k) k = part[k] = part[part[k]];
            return k;
        }
        var solidAt = new Dictionary<(int, int), List<int>>();
        foreach (var c in cells)
        {
            if (!c.Solid) continue;
            if (!solidAt.TryGetValue((c.X, c.Y), out var owners)) solidAt[(c.X, c.Y)] = owners = new List<int>();
            owners.Add(c.Place);
        }
        foreach (var c in cells)
        {
            if (c.Solid || !solidAt.TryGetValue((c.X, c.Y), out var owners)) continue;
            foreach (var o in owners)
                if (o != c.Place) part[Root(o)] = Root(c.Place);
        }
        int? first = null;
        foreach (var c in cells)
        {
            first ??= Root(c.Place);
            if (Root(c.Place) != first) return c.Place;
        }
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
