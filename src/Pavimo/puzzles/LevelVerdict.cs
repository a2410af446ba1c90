namespace Pavimo.Puzzles;

/// <summary>
/// Whether a drawn level can be played and why not, in terms a player can act on: the first rule it
/// breaks and the pieces concerned, or, for an unfair level, the first way of filling the silhouette that
/// does not clear (an origin for every piece, in piece order). A fair level carries its grade.
/// </summary>
public sealed record LevelVerdict(VerdictKind Kind, IReadOnlyList<char> Pieces, Covering? Failing, SolveReport? Solving, BuiltLevel? Level)
{
    public bool Playable => Kind == VerdictKind.Fair;

    /// <summary>
    /// The verdict on rows as levels.txt spells them (one letter per piece, '.' for empty), turned by
    /// <paramref name="rotation"/>, with the default socket owners unless <paramref name="rules"/> name others.
    /// </summary>
    public static LevelVerdict Of(IReadOnlyList<string> rows, int rotation = 0, IReadOnlyList<SocketRule>? rules = null)
    {
        var cells = new Dictionary<char, List<Cell>>();
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char letter = rows[r][c];
                if (letter == '.') continue;
                if (!cells.TryGetValue(letter, out var list)) cells[letter] = list = [];
                list.Add(new Cell(c, rows.Count - 1 - r));
            }
        var all = cells.Values.SelectMany(c => c).ToList();
        if (all.Count == 0) return Says(VerdictKind.NoFigure);
        int width = all.Max(c => c.X) - all.Min(c => c.X) + 1, height = all.Max(c => c.Y) - all.Min(c => c.Y) + 1;
        if (width > FigureLimits.MaxFigureSize || height > FigureLimits.MaxFigureSize) return Says(VerdictKind.FigureTooBig);
        if (cells.Count < FigureLimits.MinPieces) return Says(VerdictKind.TooFewPieces, cells.Keys);
        if (cells.Count > FigureLimits.MaxPieces) return Says(VerdictKind.TooManyPieces, cells.Keys);
        var letters = cells.Keys.Order().ToList();
        foreach (var letter in letters)
        {
            if (!LevelValidator.Connected(cells[letter])) return Says(VerdictKind.PieceApart, [letter]);
            var piece = cells[letter];
            int pw = piece.Max(c => c.X) - piece.Min(c => c.X) + 1, ph = piece.Max(c => c.Y) - piece.Min(c => c.Y) + 1;
            if (pw > (FigureLimits.MaxSolidReach * 2) + 1 || ph > (FigureLimits.MaxSolidReach * 2) + 1) return Says(VerdictKind.PieceTooWide, [letter]);
        }

        var errors = new List<string>();
        var level = LevelBuilder.Build(new LevelSource(0, "Drawn", rotation, 0, rows, rules ?? []), errors);
        // The builder refuses only socket rules that name no touching pair: the pieces do not join as asked.
        if (errors.Count > 0) return Says(VerdictKind.NotJoined);
        var findings = LevelValidator.Findings(level);
        if (findings.Count > 0) return Says(KindOf(findings[0].Rule), findings[0].Pieces.Take(4));

        var silhouette = level.Pieces.SelectMany(p => p.WorldSolids).ToHashSet();
        var solving = GradingSolver.Solve(silhouette, level.Pieces.Select(p => p.WorldSolids));
        foreach (var covering in CoveringSearch.Find(level.Pieces))
            if (!FairnessCheck.Clears(level, covering))
            {
                var moved = level.Pieces.Where((p, i) => covering.Origins[i] != p.Origin).Select(p => p.Letter).ToList();
                return new LevelVerdict(VerdictKind.Unfair, moved, covering, solving, level);
            }
        return new LevelVerdict(VerdictKind.Fair, [], null, solving, level);
    }

    static LevelVerdict Says(VerdictKind kind, IEnumerable<char>? pieces = null) => new(kind, pieces?.Order().ToList() ?? [], null, null, null);

    /// <summary>The validator's findings past the shape checks above, in the player's terms.</summary>
    static VerdictKind KindOf(LevelRule rule) => rule switch
    {
        LevelRule.LookAlikesDiffer => VerdictKind.LookAlikesDiffer,
        LevelRule.StraySocket or LevelRule.TouchWithoutSocket or LevelRule.NotConnected => VerdictKind.NotJoined,
        _ => VerdictKind.OtherRule,
    };
}
