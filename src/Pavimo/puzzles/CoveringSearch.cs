namespace Pavimo.Puzzles;

/// <summary>
/// Finds every exact covering of a level's silhouette by its pieces, each in its fixed orientation and
/// moved by whole cells, no two solid cells on one cell. Pieces with exactly the same tiles are
/// interchangeable, so a covering that only swaps them is found once.
/// </summary>
public static class CoveringSearch
{
    /// <summary>Stops after this many: a level with more coverings than that is far from fair anyway.</summary>
    public const int Limit = 10_000;

    public static List<Covering> Find(IReadOnlyList<PiecePlacement> pieces)
    {
        var silhouette = pieces.SelectMany(p => p.WorldSolids).ToHashSet();

        // Cells in reading order (top row first); the first open cell must take the first cell of
        // whichever piece covers it, which gives one move per piece instead of one per cell.
        var order = silhouette.OrderByDescending(c => c.Y).ThenBy(c => c.X).ToArray();
        var kinds = pieces.Select((p, i) => (p, i)).GroupBy(x => x.p.Shape.Key, StringComparer.Ordinal)
            .Select(g => new Kind(
                g.First().p.Shape.Solids.OrderByDescending(c => c.Y).ThenBy(c => c.X).ToArray(),
                g.Select(x => x.i).ToArray()))
            .ToArray();

        var found = new List<Covering>();
        var covered = new HashSet<Cell>();
        var used = new int[kinds.Length];
        var origins = new Cell[pieces.Count];
        Search(0);
        return found;

        void Search(int next)
        {
            while (next < order.Length && covered.Contains(order[next]))
            {
                next++;
            }

            if (next == order.Length)
            {
                found.Add(new Covering(origins.ToArray()));
                return;
            }

            var open = order[next];
            for (var k = 0; k < kinds.Length && found.Count < Limit; k++)
            {
                var kind = kinds[k];
                if (used[k] == kind.Pieces.Length)
                {
                    continue;
                }

                var origin = open.Minus(kind.Solids[0]);
                if (!kind.Solids.All(c => silhouette.Contains(c.Plus(origin)) && !covered.Contains(c.Plus(origin))))
                {
                    continue;
                }

                covered.UnionWith(kind.Solids.Select(c => c.Plus(origin)));
                origins[kind.Pieces[used[k]]] = origin;
                used[k]++;
                Search(next + 1);
                used[k]--;
                covered.ExceptWith(kind.Solids.Select(c => c.Plus(origin)));
            }
        }
    }

    private sealed record Kind(Cell[] Solids, int[] Pieces);
}
