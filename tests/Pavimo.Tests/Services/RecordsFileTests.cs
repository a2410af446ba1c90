using Pavimo.Services;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

public sealed class RecordsFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-records-").FullName;

    string FilePath => Path.Combine(folder, PlayerRecords.FileName);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Visits in turn, and per level the best time and fewest hints they leave (from different visits where they differ).</summary>
    public static TheoryData<LevelVisit[], (int Level, double Time, int Hints)[]> Visits => new()
    {
        { [], [] },
        { [new(1, 30, 2, true)], [(1, 30, 2)] },
        // A slower clear without hints: the time stays, the hints improve.
        { [new(1, 30, 2, true), new(1, 45.5, 0, true)], [(1, 30, 0)] },
        // A faster clear with more hints: the time improves, the hints stay.
        { [new(2, 60, 1, true), new(2, 12.25, 4, true)], [(2, 12.25, 1)] },
        // Visits that did not clear count as played only.
        { [new(3, 100, 0, false), new(3, 20, 3, true), new(4, 5, 0, false)], [(3, 20, 3)] },
        { [new(5, 9, 1, true), new(1, 8, 0, true), new(5, 9.5, 1, true)], [(1, 8, 0), (5, 9, 1)] },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void Each_level_keeps_its_best_time_and_its_fewest_hints_and_so_does_the_file(LevelVisit[] visits, (int Level, double Time, int Hints)[] best)
    {
        var records = PlayerRecords.OnFile(FilePath);
        foreach (var v in visits) records.Add(v);

        var reread = PlayerRecords.OnFile(FilePath);
        foreach (var r in new[] { records, reread })
        {
            Assert.Equal(RecordsProblem.None, r.Problem);
            Assert.Equal(best.Select(b => b.Level).ToArray(), r.ClearedLevels.ToArray());
            Assert.Equal(best.Length, r.LevelsCleared);
            foreach (var (level, time, hints) in best)
            {
                var rec = r.Get(level)!;
                Assert.Equal(time, rec.BestSeconds);
                Assert.Equal(hints, rec.FewestHints);
                Assert.Equal(StarRule.For(hints), rec.Stars);
            }
            Assert.Equal(visits.Sum(v => v.Seconds), r.PlaySeconds, 6);
        }
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void Three_stars_without_a_hint_two_with_one_one_with_more(int hints, int stars) =>
        Assert.Equal(stars, StarRule.For(hints));

    static PlayerRecords Filled(string path)
    {
        var r = PlayerRecords.OnFile(path);
        r.Add(new LevelVisit(1, 31.5, 0, true));
        r.Add(new LevelVisit(2, 47.25, 1, true));
        r.Add(new LevelVisit(3, 10, 0, false));
        r.Add(new LevelVisit(3, 64.125, 3, true));
        r.Add(new LevelVisit(12, 128, 2, true));
        return r;
    }

    /// <summary>
    /// A file cut short anywhere (a disk that filled, a copy that stopped) reads what it still holds:
    /// never a wrong value, more of it the longer the file, one log line, the damaged file kept aside,
    /// and the next visit writes a whole file again.
    /// </summary>
    [Fact]
    public void A_file_cut_short_at_any_byte_keeps_every_value_written_before_the_cut()
    {
        var source = Path.Combine(folder, "whole.json");
        var whole = Filled(source);
        var bytes = File.ReadAllBytes(source);
        int lastCount = 0;
        for (int cut = 0; cut < bytes.Length; cut++)
        {
            var dir = Directory.CreateDirectory(Path.Combine(folder, "cut" + cut)).FullName;
            var path = Path.Combine(dir, PlayerRecords.FileName);
            File.WriteAllBytes(path, bytes[..cut]);
            using var log = new LogCapture();

            var r = PlayerRecords.OnFile(path);

            int count = 0;
            foreach (var level in r.ClearedLevels)
            {
                var got = r.Get(level)!;
                var want = whole.Get(level)!;
                if (got.BestSeconds is double t) { Assert.Equal(want.BestSeconds, t); count++; }
                if (got.FewestHints is int h) { Assert.Equal(want.FewestHints, h); count++; }
            }
            if (r.PlaySeconds != 0) { Assert.Equal(whole.PlaySeconds, r.PlaySeconds); count++; }
            Assert.True(count >= lastCount, $"cut at {cut} read {count} values, fewer than the shorter file's {lastCount}");
            lastCount = count;
            Assert.Equal(RecordsProblem.Damaged, r.Problem);
            Assert.Single(log.Lines, l => l.StartsWith("Records: ", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(dir, PlayerRecords.FileName + ".corrupt-*"));

            r.Add(new LevelVisit(7, 3, 0, true));
            var again = PlayerRecords.OnFile(path);
            Assert.Equal(RecordsProblem.None, again.Problem);
            Assert.Equal(3, again.Get(7)!.BestSeconds);
        }
        Assert.Equal(1 + 2 * whole.LevelsCleared, lastCount);
    }

    /// <summary>Files with one odd value, and what must still be read from them.</summary>
    public static TheoryData<string, int, int[]> OddFiles => new()
    {
        // A time written as text: level 2 keeps its hints, level 1 all.
        { """{"totals": {"play time": 80}, "best time": {"1": 12.5, "2": "fast"}, "fewest hints": {"1": 0, "2": 1}}""", 3, [1, 2] },
        // A negative hint count and a level numbered 0.
        { """{"best time": {"1": 12.5, "0": 3}, "fewest hints": {"1": -1, "4": 2}}""", 2, [1, 4] },
        // A section that is no object, and one the game does not know.
        { """{"best time": [1, 2], "fewest hints": {"3": 0}, "rivals": {"Ann": 9}}""", 1, [3] },
        // A trailing comma, as a hand edit leaves it.
        { """{"best time": {"5": 7.5,}, "fewest hints": {"5": 1}}""", 2, [5] },
    };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void One_odd_value_costs_only_itself(string text, int goodValues, int[] levels)
    {
        File.WriteAllText(FilePath, text);
        using var log = new LogCapture();

        var r = PlayerRecords.OnFile(FilePath);

        Assert.Equal(RecordsProblem.Damaged, r.Problem);
        Assert.Equal(levels, r.ClearedLevels.ToArray());
        int read = r.ClearedLevels.Sum(l => (r.Get(l)!.BestSeconds.HasValue ? 1 : 0) + (r.Get(l)!.FewestHints.HasValue ? 1 : 0));
        Assert.Equal(goodValues, read);
        Assert.Single(log.Lines, l => l.StartsWith("Records: ", StringComparison.Ordinal));
    }

    /// <summary>A write cut short leaves only its temporary file; the records file itself is whole and reads as it was.</summary>
    [Fact]
    public void A_write_cut_short_leaves_the_last_whole_file_in_place()
    {
        var before = Filled(FilePath);
        var bytes = File.ReadAllBytes(FilePath);
        File.WriteAllBytes(FilePath + ".tmp", bytes[..(bytes.Length / 2)]);

        var r = PlayerRecords.OnFile(FilePath);

        Assert.Equal(RecordsProblem.None, r.Problem);
        Assert.Equal(before.ClearedLevels, r.ClearedLevels);
        r.Add(new LevelVisit(1, 20, 0, true));
        Assert.Equal(20, PlayerRecords.OnFile(FilePath).Get(1)!.BestSeconds);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_records_in_memory_and_says_so_until_a_write_succeeds()
    {
        // A plain file where the records' folder should be: the folder cannot be made, so no write can succeed.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        var path = Path.Combine(blocked, PlayerRecords.FileName);
        using var log = new LogCapture();
        var r = PlayerRecords.OnFile(path);
        Assert.Equal(RecordsProblem.None, r.Problem);

        r.Add(new LevelVisit(2, 15, 1, true));

        Assert.Equal(RecordsProblem.NotSaved, r.Problem);
        Assert.Equal(15, r.Get(2)!.BestSeconds);
        Assert.Single(log.Lines, l => l.StartsWith("Records: could not write", StringComparison.Ordinal));

        File.Delete(blocked);
        r.Add(new LevelVisit(3, 5, 0, true));
        Assert.Equal(RecordsProblem.None, r.Problem);
        Assert.Equal([2, 3], PlayerRecords.OnFile(path).ClearedLevels.ToArray());
    }

    /// <summary>Ways a records file can stand there and still not be read.</summary>
    public static TheoryData<string> Unopenable => new() { "locked by another program", "a folder in its place" };

    /// <summary>
    /// A file that cannot be opened is left untouched (its records may come back); the session's clears
    /// are kept, and once the file reads again both are written together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unopenable))]
    public void An_unreadable_file_is_left_alone_and_joined_once_it_reads_again(string how)
    {
        Filled(FilePath);
        var bytes = File.ReadAllBytes(FilePath);
        var hidden = FilePath + ".away";
        using var log = new LogCapture();
        PlayerRecords r;
        FileStream? holder = null;
        if (how == "a folder in its place")
        {
            File.Move(FilePath, hidden);
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            holder = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        using (holder)
        {
            r = PlayerRecords.OnFile(FilePath);
            Assert.Equal(RecordsProblem.Unreadable, r.Problem);
            Assert.Empty(r.ClearedLevels);

            r.Add(new LevelVisit(1, 9, 0, true));
            r.Add(new LevelVisit(20, 40, 1, true));
            Assert.Equal(RecordsProblem.Unreadable, r.Problem);
            Assert.Equal([1, 20], r.ClearedLevels.ToArray());
        }
        if (how == "a folder in its place")
        {
            Directory.Delete(FilePath);
            File.Move(hidden, FilePath);
        }
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        Assert.Single(log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));

        r.Add(new LevelVisit(5, 1, 0, false));

        Assert.Equal(RecordsProblem.None, r.Problem);
        var joined = PlayerRecords.OnFile(FilePath);
        Assert.Equal([1, 2, 3, 12, 20], joined.ClearedLevels.ToArray());
        Assert.Equal(9, joined.Get(1)!.BestSeconds);
        Assert.Equal(0, joined.Get(1)!.FewestHints);
        Assert.Equal(40, joined.Get(20)!.BestSeconds);
        Assert.Equal(31.5 + 47.25 + 10 + 64.125 + 128 + 9 + 40 + 1, joined.PlaySeconds, 6);
    }
}
