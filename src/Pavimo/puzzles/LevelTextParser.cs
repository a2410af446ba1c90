/*
 * Turns the text of a level list into LevelSource records in one pass over its lines. Parse holds
 * at most one open level: a header line closes it through Finish and opens the next through
 * StartLevel, socket and grid lines add to it, and the end of the text closes the last. Bad lines
 * go into the caller's errors list and reading goes on, so a level with errors still reaches the
 * result and callers must look at both.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pavimo.Puzzles;

/// <summary>Reads levels.txt; the format is described at the top of that file and in README.md.</summary>
public static partial class LevelTextParser
{
    public static IReadOnlyList<LevelSource> Parse(string text, List<string> errors)
    {
        var levels = new List<LevelSource>();
        PendingLevel? current = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                // Blank lines before the first row change nothing; one after it ends the grid,
                // while a # line between rows does not.
                if (current is { Rows.Count: > 0 })
                {
                    current.GridEnded = true;
                }

                continue;
            }

            if (line.StartsWith('#'))
            {
                continue;
            }

            var header = HeaderPattern().Match(line);
            if (header.Success)
            {
                // Finish must run first: it adds the closed level, so levels.Count + 1 numbers the
                // new one. The other way round, two levels would share a number.
                Finish(current, levels, errors);
                current = StartLevel(header, levels.Count + 1, lineNumber, errors);
                continue;
            }

            if (current is null)
            {
                errors.Add($"line {lineNumber}: expected a \"level <name> r=<n>\" line before \"{line}\"");
                continue;
            }

            if (line.StartsWith("sockets:", StringComparison.Ordinal))
            {
                ReadSocketRules(line["sockets:".Length..], current, lineNumber, errors);
                continue;
            }

            if (GridPattern().IsMatch(line))
            {
                if (current.GridEnded)
                {
                    errors.Add($"{current.Label}: line {lineNumber}: grid rows must not be split by a blank line");
                }

                current.Rows.Add(line);
                continue;
            }

            errors.Add($"{current.Label}: line {lineNumber}: cannot read \"{line}\" (grid rows use A-Z and '.')");
        }

        Finish(current, levels, errors);
        return levels;
    }

    private static PendingLevel StartLevel(Match header, int number, int lineNumber, List<string> errors)
    {
        var name = header.Groups["name"].Value.Trim();
        var rotation = 0;
        var pending = new PendingLevel(number, name, lineNumber);
        // NumberStyles.None takes digits only, so "r=-1" and "r=x" are reported and leave the
        // rotation at 0; "r=7" passes here and LevelValidator judges the range.
        if (header.Groups["r"].Success
            && !int.TryParse(header.Groups["r"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out rotation))
        {
            errors.Add($"{pending.Label}: \"r={header.Groups["r"].Value}\" is not a whole number");
        }

        pending.Rotation = rotation;
        return pending;
    }

    private static void ReadSocketRules(string body, PendingLevel level, int lineNumber, List<string> errors)
    {
        foreach (var token in body.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            var rule = RulePattern().Match(token);
            if (!rule.Success)
            {
                errors.Add($"{level.Label}: line {lineNumber}: \"{token}\" is not a socket rule like A>B or A>BC");
                continue;
            }

            var owner = rule.Groups["owner"].Value[0];
            // One token may name several targets: A>BC adds the rules A to B and A to C.
            foreach (var target in rule.Groups["targets"].Value)
            {
                level.Rules.Add(new SocketRule(owner, target));
            }
        }
    }

    private static void Finish(PendingLevel? level, List<LevelSource> levels, List<string> errors)
    {
        if (level is null)
        {
            return;
        }

        if (level.Rows.Count == 0)
        {
            errors.Add($"{level.Label}: has no grid rows");
        }

        // A level without rows is added too, which keeps the numbers of later levels in step with
        // the text.
        levels.Add(new LevelSource(level.Number, level.Name, level.Rotation, level.Line, level.Rows, level.Rules));
    }

    /// <summary>
    /// The name is matched lazily so that a closing r= part splits off: "level Red Fox r=2" gives
    /// "Red Fox" and "2".
    /// </summary>
    [GeneratedRegex(@"^level\s+(?<name>.+?)(\s+r=(?<r>\S+))?$")]
    private static partial Regex HeaderPattern();

    [GeneratedRegex(@"^[A-Z.]+$")]
    private static partial Regex GridPattern();

    [GeneratedRegex(@"^(?<owner>[A-Z])>(?<targets>[A-Z]+)$")]
    private static partial Regex RulePattern();
}
