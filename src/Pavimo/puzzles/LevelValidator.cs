/*
 * Tests a built level against the size limits and the rules of snapping, and collects each broken
 * rule as a LevelFinding. Findings first looks at the counts, the rotation and each piece by
 * itself, then at how the pieces lie together in the figure; the private checks share one list and
 * append to it. Validate gives the same result as plain text. Linked and Connected answer the two
 * questions of joining: whether two pieces can snap, and whether a set of cells hangs together.
 */
namespace Pavimo.Puzzles;

/// <summary>Checks that a built level fits the play screen and can be assembled by snapping.</summary>
public static class LevelValidator
{
    /// <summary>The broken rules as the tools print them, one line each.</summary>
    public static List<string> Validate(BuiltLevel level) => Findings(level).Select(f => f.Text).ToList();

    /// <summary>
    /// The order of the checks is part of the result: LevelVerdict.Of shows the player only the
    /// first finding, so moving a check changes the reason given for a level that breaks several
    /// rules.
    /// </summary>
    public static List<LevelFinding> Findings(BuiltLevel level)
    {
        var findings = new List<LevelFinding>();
        var label = level.Label;
        var pieces = level.Pieces;

        if (pieces.Count is < FigureLimits.MinPieces or > FigureLimits.MaxPieces)
        {
            findings.Add(new LevelFinding(LevelRule.PieceCount, [], $"{label}: has {pieces.Count} pieces; a level needs {FigureLimits.MinPieces} to {FigureLimits.MaxPieces}"));
        }

        // The parser accepts any whole number after r=, so this is where its range is enforced.
        if (level.Rotation is < 0 or > FigureLimits.MaxRotation)
        {
            findings.Add(new LevelFinding(LevelRule.Rotation, [], $"{label}: r={level.Rotation}; r counts quarter turns, 0 to {FigureLimits.MaxRotation}"));
        }

        foreach (var piece in pieces)
        {
            CheckPiece(label, piece, findings);
        }

        // The checks below take Min and Max over the solid cells and start from pieces[0], which
        // would throw on an empty level; a piece without solid cells has already been reported by
        // CheckPiece.
        if (pieces.Count == 0 || pieces.Any(p => !p.Shape.Solids.Any()))
        {
            return findings;
        }

        CheckOverlaps(label, pieces, findings);
        CheckFigure(label, pieces, findings);
        CheckSockets(label, pieces, findings);
        CheckLookAlikes(label, pieces, findings);
        return findings;
    }

    /// <summary>Whether one of the two carries a socket on a solid cell of the other, so they can snap.</summary>
    public static bool Linked(PiecePlacement a, PiecePlacement b)
    {
        var aSolids = a.WorldSolids.ToHashSet();
        var bSolids = b.WorldSolids.ToHashSet();
        // One direction is enough: if A has a socket over a cell of B, the two are linked even
        // when B has no sockets.
        return a.WorldSockets.Any(bSolids.Contains) || b.WorldSockets.Any(aSolids.Contains);
    }

    private static void CheckPiece(string label, PiecePlacement piece, List<LevelFinding> findings)
    {
        var name = $"{label}: piece {piece.Letter}";
        var tiles = piece.Shape.Tiles;
        // Grouping by cell ignores the kind of tile, so a socket on top of the piece's own solid
        // cell is caught as well as a doubled solid.
        if (tiles.GroupBy(t => t.Cell).Any(g => g.Count() > 1))
        {
            findings.Add(new LevelFinding(LevelRule.PieceShape, [piece.Letter], $"{name}: two tiles share one cell"));
        }

        var solids = piece.Shape.Solids.ToList();
        if (solids.Count == 0)
        {
            findings.Add(new LevelFinding(LevelRule.PieceShape, [piece.Letter], $"{name}: has no solid cell"));
            return;
        }

        // Both end cells count, hence the + 1: solids from x = -1 to x = 1 are 3 wide. The sizes
        // serve only the message.
        var width = solids.Max(c => c.X) - solids.Min(c => c.X) + 1;
        var height = solids.Max(c => c.Y) - solids.Min(c => c.Y) + 1;
        // The test is the distance from the origin, not the size: with a reach of 1, cells at x 0
        // to 2 fail although they are only three wide, while -1 to 1 pass.
        if (solids.Any(c => Math.Abs(c.X) > FigureLimits.MaxSolidReach || Math.Abs(c.Y) > FigureLimits.MaxSolidReach))
        {
            findings.Add(new LevelFinding(LevelRule.PieceShape, [piece.Letter], $"{name}: is {width} x {height} cells; a piece must fit in 3 x 3 around its origin"));
        }

        if (piece.Shape.Sockets.Any(c => Math.Abs(c.X) > FigureLimits.MaxSocketReach || Math.Abs(c.Y) > FigureLimits.MaxSocketReach))
        {
            findings.Add(new LevelFinding(LevelRule.PieceShape, [piece.Letter], $"{name}: has a socket more than {FigureLimits.MaxSocketReach} cells from its origin"));
        }

        // Only solid cells are passed on, so a socket cannot bridge two separate parts.
        if (!Connected(solids))
        {
            findings.Add(new LevelFinding(LevelRule.PieceShape, [piece.Letter], $"{name}: its cells fall apart into separate parts"));
        }
    }

    private static void CheckOverlaps(string label, IReadOnlyList<PiecePlacement> pieces, List<LevelFinding> findings)
    {
        // The first piece to fill a cell stays its owner, so a third piece on that cell is
        // reported against the first, not the second.
        var owner = new Dictionary<Cell, char>();
        foreach (var piece in pieces)
        {
            foreach (var cell in piece.WorldSolids)
            {
                if (owner.TryGetValue(cell, out var other))
                {
                    findings.Add(new LevelFinding(LevelRule.Overlap, [other, piece.Letter], $"{label}: pieces {other} and {piece.Letter} both fill cell {cell}"));
                }
                else
                {
                    owner[cell] = piece.Letter;
                }
            }
        }
    }

    private static void CheckFigure(string label, IReadOnlyList<PiecePlacement> pieces, List<LevelFinding> findings)
    {
        var solids = pieces.SelectMany(p => p.WorldSolids).ToList();
        int minX = solids.Min(c => c.X), maxX = solids.Max(c => c.X);
        int minY = solids.Min(c => c.Y), maxY = solids.Max(c => c.Y);
        int width = maxX - minX + 1, height = maxY - minY + 1;
        if (width > FigureLimits.MaxFigureSize || height > FigureLimits.MaxFigureSize)
        {
            findings.Add(new LevelFinding(LevelRule.FigureSize, [], $"{label}: the figure is {width} x {height} cells; at most {FigureLimits.MaxFigureSize} x {FigureLimits.MaxFigureSize} fits its frame"));
        }

        // The game centres the figure's origin in the frame and on the field.
        var centreX = (minX + maxX) / 2.0;
        var centreY = (minY + maxY) / 2.0;
        // A figure of even width has its centre between two cells, so half a cell is allowed: x
        // from -1 to 2 gives 0.5 and passes, 0 to 3 gives 1.5 and is reported.
        if (Math.Abs(centreX) > 0.5 || Math.Abs(centreY) > 0.5)
        {
            findings.Add(new LevelFinding(LevelRule.FigureCentre, [], $"{label}: the figure's centre ({centreX}, {centreY}) is more than half a cell from the origin"));
        }
    }

    private static void CheckSockets(string label, IReadOnlyList<PiecePlacement> pieces, List<LevelFinding> findings)
    {
        // TryAdd keeps the first piece where cells overlap instead of throwing; CheckOverlaps has
        // reported the clash by then.
        var footprint = new Dictionary<Cell, char>();
        foreach (var piece in pieces)
        {
            foreach (var cell in piece.WorldSolids)
            {
                footprint.TryAdd(cell, piece.Letter);
            }
        }

        foreach (var piece in pieces)
        {
            foreach (var socket in piece.WorldSockets)
            {
                // A socket must lie over another piece: one over an empty cell or over its own
                // piece is stray.
                if (!footprint.TryGetValue(socket, out var under) || under == piece.Letter)
                {
                    findings.Add(new LevelFinding(LevelRule.StraySocket, [piece.Letter], $"{label}: piece {piece.Letter}: socket at {socket} is not on a cell of another piece"));
                }
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // Starting at i + 1 visits each pair once, so no pair is reported twice, and never
            // compares a piece with itself.
            for (var j = i + 1; j < pieces.Count; j++)
            {
                if (Touch(pieces[i], pieces[j]) && !Linked(pieces[i], pieces[j]))
                {
                    findings.Add(new LevelFinding(LevelRule.TouchWithoutSocket, [pieces[i].Letter, pieces[j].Letter], $"{label}: pieces {pieces[i].Letter} and {pieces[j].Letter} touch but neither carries a socket on the other"));
                }
            }
        }

        // Only a snap joins pieces, and only a snap runs the match check: every piece must be reachable.
        var reached = new HashSet<int> { 0 };
        // A breadth-first walk over the links from piece 0. The queue holds indexes into pieces,
        // and each is marked as reached when it is queued, so none is queued twice.
        var queue = new Queue<int>([0]);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            for (var next = 0; next < pieces.Count; next++)
            {
                if (!reached.Contains(next) && Linked(pieces[current], pieces[next]))
                {
                    reached.Add(next);
                    queue.Enqueue(next);
                }
            }
        }

        // Stranded means not reachable from piece 0. With links 0-1 and 2-3 only, both 2 and 3 are
        // listed, although they join each other.
        var stranded = Enumerable.Range(0, pieces.Count).Where(i => !reached.Contains(i)).Select(i => pieces[i].Letter).ToList();
        if (stranded.Count > 0)
        {
            findings.Add(new LevelFinding(LevelRule.NotConnected, stranded, $"{label}: the pieces are not one snap-connected figure: {string.Join(", ", stranded)} cannot be joined to {pieces[0].Letter}"));
        }
    }

    private static void CheckLookAlikes(string label, IReadOnlyList<PiecePlacement> pieces, List<LevelFinding> findings)
    {
        // Sockets are invisible: pieces that look the same but differ in sockets would let the player
        // build the whole picture without the level clearing.
        foreach (var group in pieces.GroupBy(p => p.Shape.SolidKey))
        {
            // SolidKey groups pieces by their visible cells and Key adds the sockets, so more than
            // one Key in a group means a hidden difference. The finding then names the whole
            // group: if A and B agree and only C differs, all three are listed.
            var distinct = group.Select(p => p.Shape.Key).Distinct().Count();
            if (distinct > 1)
            {
                var names = string.Join(", ", group.Select(p => p.Letter));
                findings.Add(new LevelFinding(LevelRule.LookAlikesDiffer, group.Select(p => p.Letter).ToList(), $"{label}: pieces {names} look the same but carry different sockets; give them the same sockets (a \"sockets:\" line) or different shapes"));
            }
        }
    }

    private static bool Touch(PiecePlacement a, PiecePlacement b)
    {
        var bSolids = b.WorldSolids.ToHashSet();
        // Sharing an edge is mutual, so looking from the cells of a alone finds every contact.
        return a.WorldSolids.Any(c => c.Neighbours().Any(bSolids.Contains));
    }

    /// <summary>Whether the cells make one part, each reached from the others through shared edges; none make one part too.</summary>
    public static bool Connected(IEnumerable<Cell> cells)
    {
        // The set drops repeated cells, so the final count compares distinct cells with distinct
        // cells.
        var set = cells.ToHashSet();
        if (set.Count == 0)
        {
            return true;
        }

        var first = set.First();
        var seen = new HashSet<Cell> { first };
        var stack = new Stack<Cell>([first]);
        while (stack.Count > 0)
        {
            foreach (var next in stack.Pop().Neighbours())
            {
                // The membership test must come before seen.Add: otherwise cells outside the set
                // would be counted as seen and spoil the comparison at the end. Add returns false
                // for a cell already met, which ends the walk.
                if (set.Contains(next) && seen.Add(next))
                {
                    stack.Push(next);
                }
            }
        }

        return seen.Count == set.Count;
    }
}
