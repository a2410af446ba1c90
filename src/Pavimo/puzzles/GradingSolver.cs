using System.Numerics;

namespace Pavimo.Puzzles;

/// <summary>
/// Fills a silhouette the way a person would: place what is forced (a piece with one place left, a cell
/// only one placement can fill), and when nothing is, guess at the smallest choice and follow it through.
/// Pieces that look alike are one kind, since a person cannot tell them apart. Every option of every guess
/// is followed, so the counts say how much a solver must try whatever order it guesses in, and the search
/// also proves how many coverings there are. A figure fits 7 x 7 cells, so a set of cells is one 64-bit mask.
/// </summary>
public static class GradingSolver
{
    /// <summary>A search that meets this many coverings stops: the puzzle is far from having one answer.</summary>
    public const int CoveringLimit = 64;

    const int Side = 8;

    public static SolveReport Solve(IReadOnlyCollection<Cell> silhouette, IEnumerable<IEnumerable<Cell>> pieces)
    {
        var cells = silhouette.ToList();
        if (cells.Count == 0) return new SolveReport(0, 0, 0, 0, 0);
        int minX = cells.Min(c => c.X), minY = cells.Min(c => c.Y);
        if (cells.Any(c => c.X - minX >= Side - 1 || c.Y - minY >= Side - 1))
            throw new ArgumentException("the silhouette is wider or taller than 7 cells", nameof(silhouette));
        ulong figure = 0;
        foreach (var c in cells) figure |= Bit(c.X - minX, c.Y - minY);

        var kinds = pieces.Select(p => p.ToList()).Where(p => p.Count > 0)
            .GroupBy(Key, StringComparer.Ordinal)
            .Select(g => (Placements: Placements(g.First(), figure), Count: g.Count()))
            .ToArray();
        var search = new Search(kinds.Select(k => k.Placements).ToArray());
        int single = kinds.Where(k => k.Placements.Length == 1).Sum(k => k.Count);
        var counts = kinds.Select(k => k.Count).ToArray();
        int depth = search.Run(figure, counts, out _);
        return new SolveReport(search.Coverings, search.Forced, search.Guesses, depth, single);
    }

    static ulong Bit(int x, int y) => 1UL << (x + (y * Side));

    /// <summary>The piece's shape moved to its lower-left corner, so look-alikes share a key.</summary>
    static string Key(List<Cell> piece)
    {
        int minX = piece.Min(c => c.X), minY = piece.Min(c => c.Y);
        return string.Join(";", piece.Select(c => (c.X - minX, c.Y - minY)).Order());
    }

    /// <summary>Every whole-cell move of the piece that keeps all its cells inside the figure.</summary>
    static ulong[] Placements(List<Cell> piece, ulong figure)
    {
        int minX = piece.Min(c => c.X), minY = piece.Min(c => c.Y);
        ulong shape = 0;
        int width = 0, height = 0;
        foreach (var c in piece)
        {
            shape |= Bit(c.X - minX, c.Y - minY);
            width = Math.Max(width, c.X - minX + 1);
            height = Math.Max(height, c.Y - minY + 1);
        }
        var result = new List<ulong>();
        for (int y = 0; y + height <= Side; y++)
            for (int x = 0; x + width <= Side; x++)
            {
                var moved = shape << (x + (y * Side));
                if ((moved & ~figure) == 0) result.Add(moved);
            }
        return result.ToArray();
    }

    sealed class Search(ulong[][] placements)
    {
        public int Coverings;
        public int Forced;
        public int Guesses;

        readonly int[] coverCount = new int[64];
        readonly ulong[] coverOne = new ulong[64];
        readonly int[] coverKind = new int[64];

        /// <summary>
        /// Follows the state to its end and returns how deep a person must guess there: for a state that
        /// holds a covering, the deepest guess on the way to it or in throwing out a wrong option; for a dead
        /// end, the guesses nested inside it before every option is seen to fail. A wrong guess that forced
        /// placements refute at once counts one; a guess needed inside a wrong guess counts two, and so on.
        /// </summary>
        public int Run(ulong open, int[] counts, out bool live)
        {
            live = false;
            if (Coverings >= CoveringLimit) return 0;
            counts = (int[])counts.Clone();
            while (true)
            {
                if (open == 0)
                {
                    Coverings++;
                    live = true;
                    return 0;
                }
                var step = Forcing(open, counts);
                if (step.Dead) return 0;
                if (step.Placement == 0) break;
                open &= ~step.Placement;
                counts[step.Kind]--;
                Forced++;
            }

            // Nothing forced: guess where there are fewest options, a cell or a piece of its own kind.
            var (options, kinds) = Choice(open, counts);
            int liveDepth = 0, deadDepth = 0;
            for (int i = 0; i < options.Count && Coverings < CoveringLimit; i++)
            {
                Guesses++;
                counts[kinds[i]]--;
                int depth = Run(open & ~options[i], counts, out var optionLive);
                counts[kinds[i]]++;
                if (optionLive)
                {
                    live = true;
                    liveDepth = Math.Max(liveDepth, depth);
                }
                else
                {
                    deadDepth = Math.Max(deadDepth, depth + 1);
                }
            }
            return live ? Math.Max(liveDepth, deadDepth) : deadDepth;
        }

        /// <summary>A placement that must be made, none when nothing is forced, or a dead end.</summary>
        (bool Dead, ulong Placement, int Kind) Forcing(ulong open, int[] counts)
        {
            Array.Clear(coverCount);
            for (int k = 0; k < placements.Length; k++)
            {
                if (counts[k] == 0) continue;
                int fits = 0;
                ulong only = 0, union = 0;
                bool overlap = false;
                foreach (var p in placements[k])
                {
                    if ((p & ~open) != 0) continue;
                    fits++;
                    only = p;
                    overlap |= (union & p) != 0;
                    union |= p;
                    for (var m = p; m != 0; m &= m - 1)
                    {
                        int b = BitOperations.TrailingZeroCount(m);
                        coverCount[b]++;
                        coverOne[b] = p;
                        coverKind[b] = k;
                    }
                }
                if (fits < counts[k]) return (true, 0, 0);
                // As many places as pieces of the kind: each piece takes one, unless two of them overlap.
                if (fits == counts[k])
                {
                    if (overlap) return (true, 0, 0);
                    return (false, fits == 1 ? only : FirstOf(placements[k], open), k);
                }
            }
            ulong forced = 0;
            int kind = 0;
            for (var m = open; m != 0; m &= m - 1)
            {
                int b = BitOperations.TrailingZeroCount(m);
                if (coverCount[b] == 0) return (true, 0, 0);
                if (coverCount[b] == 1 && forced == 0)
                {
                    forced = coverOne[b];
                    kind = coverKind[b];
                }
            }
            return (false, forced, kind);
        }

        static ulong FirstOf(ulong[] options, ulong open)
        {
            foreach (var p in options)
                if ((p & ~open) == 0) return p;
            return 0;
        }

        (List<ulong> Options, List<int> Kinds) Choice(ulong open, int[] counts)
        {
            // Coverage per cell, kept from the last forcing pass over this same state.
            int bestCell = -1;
            for (var m = open; m != 0; m &= m - 1)
            {
                int b = BitOperations.TrailingZeroCount(m);
                if (bestCell < 0 || coverCount[b] < coverCount[bestCell]) bestCell = b;
            }
            int bestKind = -1, kindFits = int.MaxValue;
            for (int k = 0; k < placements.Length; k++)
            {
                if (counts[k] != 1) continue;
                int fits = placements[k].Count(p => (p & ~open) == 0);
                if (fits < kindFits) (bestKind, kindFits) = (k, fits);
            }
            var options = new List<ulong>();
            var kinds = new List<int>();
            if (bestKind >= 0 && kindFits < coverCount[bestCell])
            {
                foreach (var p in placements[bestKind])
                    if ((p & ~open) == 0) { options.Add(p); kinds.Add(bestKind); }
                return (options, kinds);
            }
            var cell = 1UL << bestCell;
            for (int k = 0; k < placements.Length; k++)
            {
                if (counts[k] == 0) continue;
                foreach (var p in placements[k])
                    if ((p & cell) != 0 && (p & ~open) == 0) { options.Add(p); kinds.Add(k); }
            }
            return (options, kinds);
        }
    }
}
