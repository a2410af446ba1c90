/*
 * Fills a temporary folder with log files of known ages, runs LogPruning.Prune on it, and compares
 * the returned count and the surviving files with the newest-first rule. The second test aims at a
 * folder that does not exist and listens for the resulting log line in a scope of its own.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class LogPruningTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-logs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Make(string name, int minutesAgo)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, name);
        // Set after the write, which would otherwise stamp the file with the present time.
        // Counting back from a fixed moment keeps the ages independent of the clock.
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 12, 31, 12, 0, 0, DateTimeKind.Utc).AddMinutes(-minutesAgo));
        return path;
    }

    [Theory]
    // Runs left, kept, the current run's age among them (0 newest; -1 none), what should stay.
    [InlineData(25, 20, 0, 20)]
    [InlineData(5, 20, 0, 5)]
    [InlineData(20, 20, 0, 20)]
    // A current log older than the rest (a clock put back) still stays, with the newest others.
    [InlineData(25, 20, 24, 20)]
    [InlineData(25, 20, -1, 20)]
    [InlineData(3, 1, 2, 1)]
    public void The_newest_runs_stay_the_current_one_always(int runs, int keep, int currentAge, int left)
    {
        // The index is the age in minutes, so logs[0] is the newest, and two-digit names make
        // ordinal order match age order.
        var logs = Enumerable.Range(0, runs).Select(age => Make($"pavimo-run{age:00}.log", age)).ToArray();
        var current = currentAge >= 0 ? logs[currentAge] : null;
        // Older than the logs, so pruning by age alone would take these first. One shares only the
        // prefix with them, the other only the extension.
        var screenshot = Make("pavimo-shot.png", 1000);
        var other = Make("other-old.log", 1000);

        int removed = LogPruning.Prune(folder, "pavimo", keep, current);

        var kept = Directory.GetFiles(folder, "pavimo-*.log").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(runs - left, removed);
        Assert.Equal(left, kept.Length);
        if (current != null) Assert.Contains(current, kept);
        // The current log uses up one of the places: with 25 runs, 20 kept and current age 24,
        // ages 0 to 18 stay plus 24. With no current log, OfType drops the appended null.
        var expected = logs.Where(l => l != current).Take(left - (current != null ? 1 : 0)).Append(current).OfType<string>().Order(StringComparer.Ordinal);
        Assert.Equal(expected, kept);
        Assert.True(File.Exists(screenshot) && File.Exists(other), "a file that is not one of the game's logs went");
    }

    [Fact]
    public void A_missing_folder_costs_one_line_and_removes_nothing()
    {
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        // Listeners are refused on the process's own scope, so the test enters one before
        // subscribing.
        using var own = ServiceScope.EnterNew();
        Log.Line += Listen;
        try
        {
            Assert.Equal(0, LogPruning.Prune(Path.Combine(folder, "gone"), "pavimo", 20, null));
        }
        finally { Log.Line -= Listen; }
        Assert.Single(lines, l => l.Contains("could not be listed", StringComparison.Ordinal));
    }
}
