using System.Globalization;
using System.Text.Json;
using Pavimo.Engine;

namespace Pavimo.Services;

/// <summary>
/// The player's own records, one set per world: for every cleared level the best time and the fewest
/// hints, and the time played in all. They live in <see cref="FileName"/> beside the store, never in
/// it, written whole after every visit as every player's file is (<see cref="PlayerFile"/>), and read
/// value by value so one bad value costs only itself. A file that cannot be read at all is left as it is
/// and said so on screen.
/// </summary>
public sealed class PlayerRecords
{
    public const string FileName = "records.json";

    const string TimeSection = "best time";
    const string HintsSection = "fewest hints";
    const string TotalsSection = "totals";
    const string PlayTimeKey = "play time";
    const string DailySection = "daily best time";
    const string DayFormat = "yyyy-MM-dd";

    static readonly (string, string)[] Sections =
    [
        (TotalsSection, "a time in seconds"),
        (TimeSection, "a time in seconds for a level number"),
        (HintsSection, "a hint count for a level number"),
        (DailySection, "a time in seconds for a day written as " + DayFormat),
    ];

    static readonly string[] SectionNames = [TotalsSection, TimeSection, HintsSection, DailySection];

    readonly SortedDictionary<int, LevelRecord> levels = new();
    readonly List<int> cleared = new();

    /// <summary>The days whose daily puzzle was solved, with the best time of each.</summary>
    readonly SortedDictionary<DateOnly, double> dailies = new();

    /// <summary>Records kept while the file could not be read, written in with it once it reads again.</summary>
    bool fileUnread;

    readonly PlayerFile? file;

    PlayerRecords(string? filePath)
    {
        if (filePath == null)
        {
            Problem = RecordsProblem.MemoryOnly;
            return;
        }
        file = new PlayerFile(filePath, "Records");
        Load();
    }

    /// <summary>The world's records, read from the file beside its store the first time they are asked for.</summary>
    public static PlayerRecords Of(World world) => world.Services.GetOrAdd(world, static w =>
    {
        var store = w.Store.FilePath;
        return new PlayerRecords(store == null ? null : Path.Combine(Path.GetDirectoryName(store) ?? ".", FileName));
    });

    /// <summary>
    /// Runs what the end of a visit runs, up to the bytes of the file, on records no file backs: the first
    /// real visit's end, in a frame of play, then runs on compiled code.
    /// </summary>
    public static void WarmUp()
    {
        var records = new PlayerRecords(null);
        records.Add(new LevelVisit(1, 1, 0, true));
        _ = records.Write();
    }

    /// <summary>Records over a file of their own, outside any world.</summary>
    public static PlayerRecords OnFile(string? path) => new(path);

    public string? FilePath => file?.Path;

    public RecordsProblem Problem { get; private set; }

    /// <summary>Seconds spent on levels, cleared or not.</summary>
    public double PlaySeconds { get; private set; }

    public int LevelsCleared => cleared.Count;

    /// <summary>The cleared levels, lowest first.</summary>
    public IReadOnlyList<int> ClearedLevels => cleared;

    public LevelRecord? Get(int level) => levels.TryGetValue(level, out var r) ? r : null;

    /// <summary>Takes the end of a visit: its time counts as played, a clear may set a best. The file is written at once.</summary>
    public void Add(LevelVisit visit)
    {
        if (visit.Level < 1 || !double.IsFinite(visit.Seconds)) return;
        // Kept to the millisecond, as the file keeps it.
        var seconds = Math.Round(Math.Max(0, visit.Seconds), 3);
        PlaySeconds += seconds;
        if (visit.Cleared) RecordFor(visit.Level).Take(seconds, Math.Max(0, visit.Hints));
        Save();
    }

    /// <summary>Takes a solved daily puzzle: the day counts as solved, a faster time is its best. The file is written at once.</summary>
    public void AddDaily(DateOnly day, double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        seconds = Math.Round(Math.Max(0, seconds), 3);
        PlaySeconds += seconds;
        if (!dailies.TryGetValue(day, out var best) || seconds < best) dailies[day] = seconds;
        Save();
    }

    /// <summary>The days whose daily puzzle is solved, earliest first.</summary>
    public IReadOnlyCollection<DateOnly> DailyDays => dailies.Keys;

    /// <summary>The best time on the day's daily puzzle; none while it is unsolved.</summary>
    public double? DailyBest(DateOnly day) => dailies.TryGetValue(day, out var t) ? t : null;

    /// <summary>
    /// Days solved in a row: the current streak ends today, or yesterday while today's puzzle is still
    /// open; the longest is the longest run ever.
    /// </summary>
    public (int Current, int Longest) DailyStreaks(DateOnly today)
    {
        int longest = 0, run = 0;
        DateOnly? previous = null;
        foreach (var day in dailies.Keys)
        {
            run = previous is { } p && day.DayNumber == p.DayNumber + 1 ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = day;
        }
        int current = 0;
        var at = dailies.ContainsKey(today) ? today : today.AddDays(-1);
        while (dailies.ContainsKey(at))
        {
            current++;
            at = at.AddDays(-1);
        }
        return (current, longest);
    }

    LevelRecord RecordFor(int level)
    {
        if (levels.TryGetValue(level, out var r)) return r;
        r = new LevelRecord();
        levels[level] = r;
        int at = cleared.BinarySearch(level);
        cleared.Insert(~at, level);
        return r;
    }

    /// <param name="retry">A second try of a file already reported unreadable, which is not reported again.</param>
    void Load(bool retry = false)
    {
        var path = file!.Path;
        var bytes = file.Read(out var failure);
        if (failure != null)
        {
            fileUnread = true;
            Problem = RecordsProblem.Unreadable;
            if (!retry) Log.Write($"Records: {path} could not be read ({failure}); it is left as it is, and this session's records are kept in memory.");
            return;
        }
        if (bytes == null) return;
        var problems = new List<string>();
        bool whole = SectionedJson.TryRead(bytes, Sections, oneKeySpace: false, Take, problems);
        string read = "every other value was kept";
        if (!whole)
        {
            Reset();
            problems.Clear();
            int n = SectionedJsonSalvage.Read(bytes, SectionNames, Take, problems);
            problems.Insert(0, "it is cut short or damaged");
            read = n == 0 ? "no value could be read from it" : $"the {n} whole value(s) before and after the damage were read";
        }
        if (problems.Count == 0) return;
        Problem = RecordsProblem.Damaged;
        // Until the file as it was is safe beside it, a write of fewer values than it holds would lose the rest.
        file.KeepDamaged(out var kept);
        Log.Write($"Records: {path}: {string.Join("; ", problems)}; {read}; {kept}.");
    }

    bool Take(string section, string key, JsonElement value)
    {
        if (section == TotalsSection)
        {
            if (key != PlayTimeKey || !SectionedJson.TryDouble(value, out var total) || total < 0) return false;
            PlaySeconds = total;
            return true;
        }
        if (section == DailySection)
        {
            if (!DateOnly.TryParseExact(key, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                || !SectionedJson.TryDouble(value, out var time) || time < 0) return false;
            dailies[day] = time;
            return true;
        }
        if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1) return false;
        if (section == TimeSection)
        {
            if (!SectionedJson.TryDouble(value, out var seconds) || seconds < 0) return false;
            RecordFor(level).BestSeconds = seconds;
            return true;
        }
        if (!SectionedJson.TryInt(value, out var hints) || hints < 0) return false;
        RecordFor(level).FewestHints = hints;
        return true;
    }

    void Save()
    {
        if (file == null) return;
        if (fileUnread && !TryMergeFile()) return;
        if (file.TryWrite(Write(), out var reason))
        {
            if (Problem == RecordsProblem.NotSaved) Problem = RecordsProblem.None;
            return;
        }
        Problem = RecordsProblem.NotSaved;
        Log.Write(file.DamagedUnkept
            ? $"Records: {file.Path} is not written over while the damaged file cannot be kept ({reason}); the records are kept in memory."
            : $"Records: could not write {file.Path} ({reason}); the records are kept in memory.");
    }

    /// <summary>The file that could not be read at start, tried again; when it reads, this session's records join it.</summary>
    bool TryMergeFile()
    {
        var mine = levels.Select(kv => (Level: kv.Key, kv.Value.BestSeconds, kv.Value.FewestHints)).ToList();
        var myDailies = dailies.ToList();
        double played = PlaySeconds;
        Reset();
        fileUnread = false;
        Problem = RecordsProblem.None;
        Load(retry: true);
        if (fileUnread)
        {
            // Still unreadable: back to this session's records alone.
            Reset();
            PlaySeconds = played;
        }
        else
        {
            PlaySeconds += played;
        }
        foreach (var (level, time, hints) in mine)
        {
            var into = RecordFor(level);
            if (time is double t && (into.BestSeconds is not double u || t < u)) into.BestSeconds = t;
            if (hints is int h && (into.FewestHints is not int k || h < k)) into.FewestHints = h;
        }
        foreach (var (day, time) in myDailies)
            if (!dailies.TryGetValue(day, out var t) || time < t) dailies[day] = time;
        return !fileUnread;
    }

    void Reset()
    {
        levels.Clear();
        cleared.Clear();
        dailies.Clear();
        PlaySeconds = 0;
    }

    /// <summary>Totals first, then each section by level, so a file cut short keeps the most.</summary>
    byte[] Write()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject(TotalsSection);
            w.WriteNumber(PlayTimeKey, PlaySeconds);
            w.WriteEndObject();
            w.WriteStartObject(TimeSection);
            foreach (var (level, r) in levels)
                if (r.BestSeconds is double t) w.WriteNumber(level.ToString(CultureInfo.InvariantCulture), t);
            w.WriteEndObject();
            w.WriteStartObject(HintsSection);
            foreach (var (level, r) in levels)
                if (r.FewestHints is int h) w.WriteNumber(level.ToString(CultureInfo.InvariantCulture), h);
            w.WriteEndObject();
            w.WriteStartObject(DailySection);
            foreach (var (day, t) in dailies)
                w.WriteNumber(day.ToString(DayFormat, CultureInfo.InvariantCulture), t);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
