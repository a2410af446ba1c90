using System.Numerics;
using System.Text;
using Pavimo.Board;

namespace Pavimo.Puzzles;

/// <summary>
/// The target is drawn as one silhouette, so a player takes any arrangement that fills it as solved. A
/// level is fair only when the game's own match check accepts every such arrangement.
/// </summary>
public static class FairnessCheck
{
    /// <summary>Failing coverings reported per level; the rest are only counted.</summary>
    public const int ShownFailures = 3;

    public static FairnessReport Check(BuiltLevel level)
    {
        var coverings = CoveringSearch.Find(level.Pieces);
        var target = Tiles(level, level.Pieces.Select(p => p.Origin).ToList());
        var matched = new bool[target.Length];
        var errors = new List<string>();
        var failed = 0;
        foreach (var covering in coverings)
        {
            if (MatchCheck.Matches(target, Tiles(level, covering.Origins), matched))
            {
                continue;
            }

            // Matches left the per-tile answers for this covering in matched.

            failed++;
            if (failed <= ShownFailures)
            {
                errors.Add(Describe(level, covering, target, matched));
            }
        }

        if (failed > ShownFailures)
        {
            errors.Add($"{level.Label}: {failed - ShownFailures} more of its {coverings.Count} coverings do not clear either");
        }

        return new FairnessReport(coverings.Count, errors);
    }

    /// <summary>Whether the game clears the level when its pieces lie as <paramref name="covering"/> puts them.</summary>
    public static bool Clears(BuiltLevel level, Covering covering)
    {
        var target = Tiles(level, level.Pieces.Select(p => p.Origin).ToList());
        return MatchCheck.Matches(target, Tiles(level, covering.Origins), new bool[target.Length]);
    }

    /// <summary>The tiles as the game holds them: the whole ground turned by r quarter turns clockwise.</summary>
    public static MatchTile[] Tiles(BuiltLevel level, IReadOnlyList<Cell> origins)
    {
        var tiles = new List<MatchTile>();
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            foreach (var tile in level.Pieces[i].Shape.Tiles)
            {
                var world = Turn(tile.Cell.Plus(origins[i]), level.Rotation);
                tiles.Add(new MatchTile((TileType)(int)tile.Kind, new Vector3(tile.X, tile.Y, 0), new Vector3(world.X, world.Y, 0)));
            }
        }

        return tiles.ToArray();
    }

    /// <summary>The figure as this covering fills it, one letter per cell, and the pieces the match check missed.</summary>
    public static string Figure(BuiltLevel level, Covering covering)
    {
        var letters = new Dictionary<Cell, char>();
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            foreach (var cell in level.Pieces[i].Shape.Solids)
            {
                letters[cell.Plus(covering.Origins[i])] = level.Pieces[i].Letter;
            }
        }

        int minX = letters.Keys.Min(c => c.X), maxX = letters.Keys.Max(c => c.X);
        int minY = letters.Keys.Min(c => c.Y), maxY = letters.Keys.Max(c => c.Y);
        var text = new StringBuilder();
        for (var y = maxY; y >= minY; y--)
        {
            text.Append("    ");
            for (var x = minX; x <= maxX; x++)
            {
                text.Append(letters.TryGetValue(new Cell(x, y), out var letter) ? letter : '.');
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static string Describe(BuiltLevel level, Covering covering, MatchTile[] target, bool[] matched)
    {
        // Target tiles are listed piece by piece, so a missed tile names its piece.
        var missed = new SortedSet<char>();
        var index = 0;
        foreach (var piece in level.Pieces)
        {
            foreach (var _ in piece.Shape.Tiles)
            {
                if (!matched[index++])
                {
                    missed.Add(piece.Letter);
                }
            }
        }

        var moved = level.Pieces.Where((p, i) => covering.Origins[i] != p.Origin).Select(p => p.Letter);
        return $"{level.Label}: the silhouette can be filled like this without clearing " +
               $"(pieces {string.Join(", ", moved)} moved; no match for the tiles of {string.Join(", ", missed)}):\n" +
               Figure(level, covering).TrimEnd('\n');
    }

    /// <summary>The game turns the ground by -90 degrees per count about its origin.</summary>
    private static Cell Turn(Cell cell, int quarterTurns)
    {
        var (x, y) = (cell.X, cell.Y);
        for (var i = 0; i < ((quarterTurns % 4) + 4) % 4; i++)
        {
            (x, y) = (y, -x);
        }

        return new Cell(x, y);
    }
}
