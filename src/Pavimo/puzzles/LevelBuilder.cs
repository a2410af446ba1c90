/*
 * Builds a level's pieces from its letter grid and socket rules. ReadCells collects the cells of
 * each letter, and Build moves them together so the figure's centre lies at (0, 0). Owners then
 * picks one socket owner for each touching pair, and Border finds the cells that owner's sockets
 * cover. A rule that cannot be used adds a line to the caller's error list and is skipped, so a
 * level comes back even when there are errors.
 */
namespace Pavimo.Puzzles;

/// <summary>
/// Turns a grid into pieces: centres the figure and each piece, and gives the socket owner of every
/// touching pair Hide tiles on all of the neighbour's cells along their border.
/// </summary>
public static class LevelBuilder
{
    public static BuiltLevel Build(LevelSource source, List<string> errors)
    {
        var cellsByLetter = ReadCells(source.Rows);
        var all = cellsByLetter.Values.SelectMany(c => c).ToList();
        // CentreOf fails on an empty collection, so a grid without letters gets a zero shift and
        // yields no pieces.
        var shift = all.Count == 0 ? new Cell(0, 0) : CentreOf(all);
        // Owners relies on this ascending order to look up its pairs; it is also the order of the
        // finished pieces.
        var letters = cellsByLetter.Keys.Order().ToList();
        var cells = letters.ToDictionary(l => l, l => cellsByLetter[l].Select(c => c.Minus(shift)).ToHashSet());

        var sockets = letters.ToDictionary(l => l, _ => new HashSet<Cell>());
        foreach (var (owner, target) in Owners(source, letters, cells, errors))
        {
            // An owner may face several neighbours, so their border cells are merged. With A at
            // (0,0) and B at (1,0) and (2,0), owner A gets a socket at (1,0) only.
            sockets[owner].UnionWith(Border(cells[owner], cells[target]));
        }

        var pieces = new List<PiecePlacement>();
        foreach (var letter in letters)
        {
            // Tiles are stored relative to this origin, so origin plus tile gives the cell in the
            // figure. The origin may be an empty cell, as in the middle of a 3 x 3 L.
            var origin = CentreOf(cells[letter]);
            var tiles = cells[letter].Select(c => c.Minus(origin)).Select(c => new PieceTile(TileKind.Solid, c.X, c.Y))
                .Concat(sockets[letter].Select(c => c.Minus(origin)).Select(c => new PieceTile(TileKind.Socket, c.X, c.Y)));
            pieces.Add(new PiecePlacement(letter, new PieceShape(tiles), origin));
        }

        return new BuiltLevel(source.Number, source.Name, source.Rotation, source.Line, pieces);
    }

    /// <summary>The whole cell nearest the centre of the bounding box, rounding half-way cases down.</summary>
    public static Cell CentreOf(IReadOnlyCollection<Cell> cells)
    {
        var minX = cells.Min(c => c.X);
        var maxX = cells.Max(c => c.X);
        var minY = cells.Min(c => c.Y);
        var maxY = cells.Max(c => c.Y);
        // Halving the extent instead of the sum keeps the rounding downward below zero: -2 and -1
        // give -2, where (-2 + -1) / 2 would give -1.
        return new Cell(minX + ((maxX - minX) / 2), minY + ((maxY - minY) / 2));
    }

    /// <summary>Cells of <paramref name="target"/> that share an edge with a cell of <paramref name="owner"/>.</summary>
    public static IEnumerable<Cell> Border(IReadOnlySet<Cell> owner, IReadOnlySet<Cell> target) =>
        target.Where(t => t.Neighbours().Any(owner.Contains));

    private static SortedDictionary<char, List<Cell>> ReadCells(IReadOnlyList<string> rows)
    {
        var result = new SortedDictionary<char, List<Cell>>();
        for (var row = 0; row < rows.Count; row++)
        {
            for (var column = 0; column < rows[row].Length; column++)
            {
                var letter = rows[row][column];
                if (letter == '.')
                {
                    continue;
                }

                if (!result.TryGetValue(letter, out var list))
                {
                    list = [];
                    result[letter] = list;
                }

                // The first row is the top of the figure, and +y is up.
                list.Add(new Cell(column, rows.Count - 1 - row));
            }
        }

        return result;
    }

    private static List<(char Owner, char Target)> Owners(
        LevelSource source,
        IReadOnlyList<char> letters,
        IReadOnlyDictionary<char, HashSet<Cell>> cells,
        List<string> errors)
    {
        var chosen = new Dictionary<(char, char), char>();
        foreach (var rule in source.SocketRules)
        {
            // Must come first, because the touch test below indexes cells by both letters. If both
            // are missing, only the owner is named.
            if (!cells.ContainsKey(rule.Owner) || !cells.ContainsKey(rule.Target))
            {
                var missing = cells.ContainsKey(rule.Owner) ? rule.Target : rule.Owner;
                errors.Add($"{source.Label}: socket rule {rule.Owner}>{rule.Target}: there is no piece {missing}");
                continue;
            }

            if (rule.Owner == rule.Target)
            {
                errors.Add($"{source.Label}: socket rule {rule.Owner}>{rule.Target}: a piece cannot face itself");
                continue;
            }

            if (!Touch(cells[rule.Owner], cells[rule.Target]))
            {
                errors.Add($"{source.Label}: socket rule {rule.Owner}>{rule.Target}: pieces {rule.Owner} and {rule.Target} do not touch");
                continue;
            }

            var pair = Pair(rule.Owner, rule.Target);
            // Repeating a rule is harmless; the opposite rule is reported and the earlier one
            // stands. After A>B, a B>A adds an error and A remains the owner.
            if (chosen.TryGetValue(pair, out var earlier) && earlier != rule.Owner)
            {
                errors.Add($"{source.Label}: socket rules {earlier}>{rule.Owner} and {rule.Owner}>{earlier} contradict; pick one owner");
                continue;
            }

            chosen[pair] = rule.Owner;
        }

        var result = new List<(char, char)>();
        for (var i = 0; i < letters.Count; i++)
        {
            for (var j = i + 1; j < letters.Count; j++)
            {
                var (a, b) = (letters[i], letters[j]);
                if (!Touch(cells[a], cells[b]))
                {
                    continue;
                }

                // Default owner: the larger piece, so the small one is the one dropped into sockets.
                var owner = chosen.TryGetValue((a, b), out var ruled) ? ruled : cells[b].Count > cells[a].Count ? b : a;
                // Without a rule, equal sizes go to the earlier letter: A and B with 4 cells each
                // make A the owner, while 3 against 4 makes it B.
                result.Add((owner, owner == a ? b : a));
            }
        }

        return result;
    }

    /// <summary>
    /// Puts the smaller letter first, so A&gt;B and B&gt;A share one key, the same key the pair
    /// loop in Owners forms from its sorted letters.
    /// </summary>
    private static (char, char) Pair(char a, char b) => a < b ? (a, b) : (b, a);

    private static bool Touch(IReadOnlySet<Cell> a, IReadOnlySet<Cell> b) => a.Any(c => c.Neighbours().Any(b.Contains));
}
