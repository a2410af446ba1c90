namespace Pavimo.Puzzles;

/// <summary>
/// Proposes cuts of a silhouette into a given number of pieces that pass every rule the shipped levels
/// must pass, fairness included. It grows pieces at random from spread-out seeds, so it finds candidates
/// for a designer to choose from; it does not name them or promise that a cut exists.
/// </summary>
public static class FigureCutter
{
    /// <summary>Reads a silhouette: one row per line, top first; '.' or a space is empty, anything else a cell.</summary>
    public static HashSet<Cell> ReadFigure(IEnumerable<string> lines)
    {
        var rows = lines.Select(l => l.TrimEnd()).Where(l => l.Length > 0).ToList();
        var cells = new HashSet<Cell>();
        for (var row = 0; row < rows.Count; row++)
        {
            for (var column = 0; column < rows[row].Length; column++)
            {
                if (rows[row][column] is not ('.' or ' '))
                {
                    cells.Add(new Cell(column, rows.Count - 1 - row));
                }
            }
        }

        return cells;
    }

    /// <summary>Up to <paramref name="wanted"/> distinct cuts, trying at most <paramref name="attempts"/> random ones.</summary>
    public static List<CutCandidate> Cut(IReadOnlySet<Cell> figure, int pieces, int rotation, int wanted, int seed, int attempts, List<string> problems)
    {
        var result = new List<CutCandidate>();
        if (figure.Count == 0)
        {
            problems.Add("the figure has no cells");
            return result;
        }

        if (pieces is < FigureLimits.MinPieces or > FigureLimits.MaxPieces)
        {
            problems.Add($"{pieces} pieces asked for; a level has {FigureLimits.MinPieces} to {FigureLimits.MaxPieces}");
        }

        var side = FigureLimits.MaxSolidReach * 2 + 1;
        if (figure.Count > pieces * side * side || figure.Count < pieces)
        {
            problems.Add($"{figure.Count} cells cannot be cut into {pieces} pieces of 1 to {side * side} cells");
        }

        if (problems.Count > 0)
        {
            return result;
        }

        var random = new PuzzleRandom((ulong)seed);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var attempt = 0; attempt < attempts && result.Count < wanted; attempt++)
        {
            var owner = Grow(figure, pieces, side, random);
            if (owner is null)
            {
                continue;
            }

            var rows = Rows(figure, owner);
            if (!seen.Add(string.Join("/", rows)))
            {
                continue;
            }

            var candidate = Judge(rows, rotation);
            if (candidate is not null)
            {
                result.Add(candidate);
            }
        }

        if (result.Count == 0)
        {
            problems.Add($"no cut into {pieces} pieces passed every rule in {attempts} attempts; try more attempts, another piece count or another figure");
        }

        return result;
    }

    /// <summary>The cut built and checked like a level from levels.txt; null when any rule fails.</summary>
    public static CutCandidate? Judge(IReadOnlyList<string> rows, int rotation)
    {
        var errors = new List<string>();
        var level = LevelBuilder.Build(new LevelSource(1, "Candidate", rotation, 1, rows.ToList(), []), errors);
        errors.AddRange(LevelValidator.Validate(level));
        if (errors.Count > 0)
        {
            return null;
        }

        var fairness = FairnessCheck.Check(level);
        return fairness.Fair ? new CutCandidate(rows, LevelStats.Of(level, fairness.Coverings)) : null;
    }

    /// <summary>One random cut into connected pieces that each fit a spawn slot, or null when growth got stuck.</summary>
    public static Dictionary<Cell, int>? Grow(IReadOnlySet<Cell> figure, int pieces, int side, PuzzleRandom random)
    {
        var all = figure.ToArray();
        var owner = new Dictionary<Cell, int>();
        var regions = new List<List<Cell>>();

        // Seeds far apart (farthest of a few random picks), so pieces share the figure evenly.
        for (var p = 0; p < pieces; p++)
        {
            Cell best = default;
            var bestDistance = -1;
            for (var tries = 0; tries < 6; tries++)
            {
                var cell = all[random.Next(all.Length)];
                if (owner.ContainsKey(cell))
                {
                    continue;
                }

                var distance = regions.Count == 0 ? 0 : regions.Min(r => r.Min(c => Math.Abs(c.X - cell.X) + Math.Abs(c.Y - cell.Y)));
                if (distance > bestDistance)
                {
                    (best, bestDistance) = (cell, distance);
                }
            }

            if (bestDistance < 0)
            {
                return null;
            }

            owner[best] = p;
            regions.Add([best]);
        }

        while (owner.Count < figure.Count)
        {
            // Smaller pieces grow first, with some chance, so sizes vary without one piece starving.
            var order = Enumerable.Range(0, pieces).OrderBy(p => regions[p].Count + random.Next(4)).ToList();
            var grown = false;
            foreach (var p in order)
            {
                var options = regions[p].SelectMany(c => c.Neighbours())
                    .Where(c => figure.Contains(c) && !owner.ContainsKey(c) && Fits(regions[p], c, side))
                    .Distinct().ToList();
                if (options.Count == 0)
                {
                    continue;
                }

                var pick = options[random.Next(options.Count)];
                owner[pick] = p;
                regions[p].Add(pick);
                grown = true;
                break;
            }

            if (!grown)
            {
                return null;
            }
        }

        return owner;
    }

    private static bool Fits(List<Cell> region, Cell extra, int side)
    {
        var minX = Math.Min(region.Min(c => c.X), extra.X);
        var maxX = Math.Max(region.Max(c => c.X), extra.X);
        var minY = Math.Min(region.Min(c => c.Y), extra.Y);
        var maxY = Math.Max(region.Max(c => c.Y), extra.Y);
        return maxX - minX < side && maxY - minY < side;
    }

    /// <summary>Grid rows with letters given in reading order, so A is the piece met first from the top left.</summary>
    public static List<string> Rows(IReadOnlySet<Cell> figure, Dictionary<Cell, int> owner)
    {
        int minX = figure.Min(c => c.X), maxX = figure.Max(c => c.X);
        int minY = figure.Min(c => c.Y), maxY = figure.Max(c => c.Y);
        var letters = new Dictionary<int, char>();
        var rows = new List<string>();
        for (var y = maxY; y >= minY; y--)
        {
            var row = new char[maxX - minX + 1];
            for (var x = minX; x <= maxX; x++)
            {
                var cell = new Cell(x, y);
                if (!owner.TryGetValue(cell, out var piece))
                {
                    row[x - minX] = '.';
                    continue;
                }

                if (!letters.TryGetValue(piece, out var letter))
                {
                    letter = (char)('A' + letters.Count);
                    letters[piece] = letter;
                }

                row[x - minX] = letter;
            }

            rows.Add(new string(row));
        }

        return rows;
    }
}
