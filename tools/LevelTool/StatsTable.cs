using System.Globalization;
using System.Text;

namespace Pavimo.LevelTool;

/// <summary>The per-level measures as a console table or as a Markdown table for the README.</summary>
public static class StatsTable
{
    public static string Plain(IReadOnlyList<BuiltLevel> levels, IReadOnlyList<LevelStats> stats)
    {
        var text = new StringBuilder();
        text.AppendLine("  # name            r pieces cells alike coverings difficulty");
        for (var i = 0; i < levels.Count && i < stats.Count; i++)
        {
            var (l, s) = (levels[i], stats[i]);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{l.Number,3} {l.Name,-15} {l.Rotation} {s.Pieces,6} {s.Cells,5} {s.LookAlikePairs,5} {s.Coverings,9} {s.Difficulty,10:0.0}"));
        }

        return text.ToString();
    }

    public static string Markdown(IReadOnlyList<BuiltLevel> levels, IReadOnlyList<LevelStats> stats)
    {
        var text = new StringBuilder();
        text.AppendLine("| # | name | r | pieces | cells | look-alike pairs | coverings | difficulty |");
        text.AppendLine("|--:|------|--:|-------:|------:|-----------------:|----------:|-----------:|");
        for (var i = 0; i < levels.Count && i < stats.Count; i++)
        {
            var (l, s) = (levels[i], stats[i]);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {l.Number} | {l.Name} | {l.Rotation} | {s.Pieces} | {s.Cells} | {s.LookAlikePairs} | {s.Coverings} | {s.Difficulty:0.0} |"));
        }

        return text.ToString();
    }
}
