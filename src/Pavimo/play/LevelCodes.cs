using Pavimo.Board;
using Pavimo.Puzzles;

namespace Pavimo.Play;

/// <summary>
/// A level read from its files, spelled as the level core writes it: a letter per piece in file order,
/// and a socket rule wherever a pair's sockets sit on the other side from the default owner's.
/// </summary>
public static class LevelCodes
{
    /// <summary>None when a piece is missing, a cell is off the whole grid or the figure is too large for a code.</summary>
    public static LevelSource? SourceOf(LevelData level, Func<int, PieceData?> pieceOf)
    {
        if (level.gl.Length is < FigureLimits.MinPieces or > FigureLimits.MaxPieces) return null;
        var solids = new List<HashSet<Cell>>();
        var sockets = new List<HashSet<Cell>>();
        foreach (var place in level.gl)
        {
            var piece = pieceOf(place.i);
            if (piece == null) return null;
            var s = new HashSet<Cell>();
            var h = new HashSet<Cell>();
            foreach (var t in piece.tl)
            {
                float x = place.x + t.x, y = place.y + t.y;
                if (x != MathF.Round(x) || y != MathF.Round(y)) return null;
                var cell = new Cell((int)x, (int)y);
                if ((TileType)t.t == TileType.Default) s.Add(cell);
                else if ((TileType)t.t == TileType.Hide) h.Add(cell);
            }
            solids.Add(s);
            sockets.Add(h);
        }
        var all = solids.SelectMany(c => c).ToList();
        if (all.Count == 0) return null;
        int minX = all.Min(c => c.X), maxX = all.Max(c => c.X), minY = all.Min(c => c.Y), maxY = all.Max(c => c.Y);
        if (maxX - minX >= FigureLimits.MaxFigureSize || maxY - minY >= FigureLimits.MaxFigureSize) return null;
        var rows = new List<string>();
        for (int y = maxY; y >= minY; y--)
        {
            var row = new char[maxX - minX + 1];
            for (int x = minX; x <= maxX; x++)
            {
                int owner = solids.FindIndex(s => s.Contains(new Cell(x, y)));
                row[x - minX] = owner < 0 ? '.' : (char)('A' + owner);
            }
            rows.Add(new string(row));
        }
        var rules = new List<SocketRule>();
        for (int a = 0; a < solids.Count; a++)
            for (int b = a + 1; b < solids.Count; b++)
            {
                bool aOwns = sockets[a].Overlaps(solids[b]), bOwns = sockets[b].Overlaps(solids[a]);
                if (aOwns == bOwns) continue;
                // The level core's default: the larger piece owns, the earlier one on a tie.
                int byDefault = solids[b].Count > solids[a].Count ? b : a;
                int owner = aOwns ? a : b;
                if (owner != byDefault) rules.Add(new SocketRule((char)('A' + owner), (char)('A' + (owner == a ? b : a))));
            }
        return new LevelSource(0, "Level", level.RotateCount, 0, rows, rules);
    }
}
