/*
 * Formats level measures as text: Plain for the console, Markdown with one row per level, and
 * Curve with one row per ten levels. All three pair levels[i] with stats[i] and stop at the
 * shorter list, so both lists must be in the same order. Numbers use the invariant culture, which
 * keeps the decimal point the same on every machine.
 */
using System.Globalization;
using System.Text;
using Pavimo.Puzzles;

namespace Pavimo.LevelTool;

/// <summary>The per-level measures as a console table or as a Markdown table for the README.</summary>
public static class StatsTable
{
    public static string Plain(IReadOnlyList<BuiltLevel> levels, IReadOnlyList<LevelStats> stats)
    {
        var text = new StringBuilder();
        text.AppendLine("  # name            r pieces cells alike coverings grade   guesses depth one-place difficulty");
        for (var i = 0; i < levels.Count && i < stats.Count; i++)
        {
            var (l, s) = (levels[i], stats[i]);
            // The widths match the header above, so change both together. A negative width aligns
            // left, and a name longer than 15 characters is not cut but pushes its row to the
            // right.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{l.Number,3} {l.Name,-15} {l.Rotation} {s.Pieces,6} {s.Cells,5} {s.LookAlikePairs,5} {s.Coverings,9} {s.Grade,-7} {s.Solving.Guesses,7} {s.Solving.Depth,5} {s.Solving.SinglePlacePieces,9} {s.Difficulty,10:0.0}"));
        }

        return text.ToString();
    }

    public static string Markdown(IReadOnlyList<BuiltLevel> levels, IReadOnlyList<LevelStats> stats)
    {
        var text = new StringBuilder();
        // The last column is the same Difficulty value that Plain heads "difficulty".
        text.AppendLine("| # | name | r | pieces | cells | look-alike pairs | coverings | grade | guesses | depth | one-place pieces | old score |");
        text.AppendLine("|--:|------|--:|-------:|------:|-----------------:|----------:|:------|--------:|------:|-----------------:|----------:|");
        for (var i = 0; i < levels.Count && i < stats.Count; i++)
        {
            var (l, s) = (levels[i], stats[i]);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {l.Number} | {l.Name} | {l.Rotation} | {s.Pieces} | {s.Cells} | {s.LookAlikePairs} | {s.Coverings} | {s.Grade} | {s.Solving.Guesses} | {s.Solving.Depth} | {s.Solving.SinglePlacePieces} | {s.Difficulty:0.0} |"));
        }

        return text.ToString();
    }

    /// <summary>
    /// The curve in groups of ten levels: the grades (Easy / Medium / Hard / Expert), the levels with a piece
    /// that fits one place only, and the old score's mean with a bar of one mark per point.
    /// </summary>
    public static string Curve(IReadOnlyList<BuiltLevel> levels, IReadOnlyList<LevelStats> stats)
    {
        var text = new StringBuilder();
        text.AppendLine("| levels | pieces | cells | look-alike pairs | turned | grades E/M/H/X | one-place | old score | |");
        text.AppendLine("|-------:|-------:|------:|-----------------:|-------:|:--------------:|----------:|----------:|:--|");
        var rows = levels.Zip(stats).ToList();
        // The last group may be shorter: 23 levels give groups of 10, 10 and 3. No group is empty,
        // so taking its first and last row and its averages works.
        foreach (var group in rows.Chunk(10))
        {
            var mean = group.Average(x => x.Second.Difficulty);
            // Counts levels per grade, such as 3/5/2/0. GetValues goes by the numeric value of the
            // enum members, so the E/M/H/X heading holds only while the grades are numbered in
            // that order.
            var grades = string.Join("/", Enum.GetValues<PuzzleGrade>().Select(g => group.Count(x => x.Second.Grade == g)));
            // The first column shows the numbers of the group's first and last level, not their
            // positions. The bar rounds the mean to whole marks, with halves going to the even
            // number: 12.4 and 12.5 both give 12 marks, 13.5 gives 14.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {group[0].First.Number}-{group[^1].First.Number} | {group.Min(x => x.Second.Pieces)}-{group.Max(x => x.Second.Pieces)} | {group.Average(x => x.Second.Cells):0} | {group.Sum(x => x.Second.LookAlikePairs)} | {group.Count(x => x.First.Rotation != 0)} | {grades} | {group.Count(x => x.Second.Solving.SinglePlacePieces > 0)} | {mean:0.0} | `{new string('#', (int)Math.Round(mean))}` |"));
        }

        return text.ToString();
    }
}
