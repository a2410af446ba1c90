using Pavimo.Engine;

namespace Pavimo.Services;

/// <summary>
/// The game-services SDK does not exist offline, so this stands in for it, one per world: sign-in
/// succeeds as the one local player, "You" (refused when PAVIMO_GAMES_OFFLINE=1), best scores and
/// achievement progress are kept in <see cref="FileName"/> beside the store, and the leaderboard screen
/// is the game's own panel of the player's records (best time and fewest hints per level), nobody else's. As with a real SDK every
/// request completes later, on the main thread, with a success flag.
/// </summary>
public sealed class LocalGameServices
{
    public const string FileName = "game-services.json";
    public const string OfflineSwitch = "PAVIMO_GAMES_OFFLINE";
    /// <summary>The name of the player's own row: there is no account behind it, only this computer.</summary>
    public const string LocalPlayerName = "You";

    readonly World world;
    readonly List<Action<bool>> waiting = new();
    LocalGameRecord? record;
    readonly PlayerFile? file;

    LocalGameServices(World world)
    {
        this.world = world;
        var store = world.Store.FilePath;
        if (store != null) file = new PlayerFile(Path.Combine(Path.GetDirectoryName(store) ?? ".", FileName), Owner);
        Offline = Environment.GetEnvironmentVariable(OfflineSwitch) == "1";
    }

    public static LocalGameServices Of(World world) => world.Services.GetOrAdd(world, static w => new LocalGameServices(w));

    /// <summary>The services of the world running on this thread, or none outside a world.</summary>
    public static LocalGameServices? Current => World.Current is { } w ? Of(w) : null;

    /// <summary>Where scores are kept; none when the store lives in memory only, and then so do they.</summary>
    public string? FilePath => file?.Path;

    const string Owner = "Game services";

    /// <summary>While set, every sign-in is refused, as on a device without a network.</summary>
    public bool Offline { get; set; }

    public bool DebugLogging { get; set; }
    public bool IsActive { get; private set; }
    public bool IsAuthenticated { get; private set; }
    public string PlayerName { get; private set; } = "";


    /// <summary>A sign-in is running off the main thread; its completion is queued for the main thread before it ends.</summary>
    internal bool SigningIn { get; private set; }

    public void Activate() => IsActive = true;

    /// <summary>Signs the local player in; a request while one runs joins it.</summary>
    public void Authenticate(Action<bool> done)
    {
        waiting.Add(done);
        if (SigningIn) return;
        bool offline = Offline;
        bool load = record == null;
        var file = this.file;
        // The user name and the file are read off the main thread, the outcome is applied on it.
        SigningIn = true;
        world.Background.Run(() =>
        {
            var result = SignInWork(offline, load, file);
            world.MainThread.Post(() => FinishSignIn(result));
        });
    }

    static (bool Ok, string Name, LocalGameRecord? Record, string? Problem) SignInWork(bool offline, bool load, PlayerFile? file)
    {
        if (offline) return (false, "", null, null);
        var name = LocalPlayerName;
        if (!load) return (true, name, null, null);
        var (loaded, problem) = ReadRecord(file);
        return (true, name, loaded, problem);
    }

    void FinishSignIn((bool Ok, string Name, LocalGameRecord? Record, string? Problem) result)
    {
        SigningIn = false;
        if (result.Ok)
        {
            IsAuthenticated = true;
            PlayerName = result.Name;
            if (record == null)
            {
                record = result.Record ?? new LocalGameRecord();
                if (result.Problem != null)
                {
                    Log.Write(result.Problem);
                    // The mended record goes back at once, so the same complaint and copy do not recur at every start.
                    Save();
                }
            }
            if (DebugLogging) Log.Write($"Game services (local): signed in as {PlayerName}.");
        }
        else if (DebugLogging)
        {
            Log.Write($"Game services (local): offline ({OfflineSwitch}), sign-in refused.");
        }
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var c in callbacks) c(result.Ok);
    }

    /// <summary>Keeps the best score only, as leaderboards do; a lower report still succeeds.</summary>
    public void ReportScore(string id, long score, Action<bool> done)
    {
        bool ok = IsAuthenticated && record != null && !string.IsNullOrEmpty(id);
        if (ok)
        {
            if (KeepHighest(record!.scores ??= new(), id, score)) Save();
        }
        Complete(done, ok);
    }

    /// <summary>Progress in percent, clamped to 100; the highest report stays. A 0 report is recorded too.</summary>
    public void ReportProgress(string id, double percent, Action<bool> done)
    {
        bool ok = IsAuthenticated && record != null && !string.IsNullOrEmpty(id) && double.IsFinite(percent) && percent >= 0;
        if (ok)
        {
            if (KeepHighest(record!.progress ??= new(), id, Math.Min(percent, 100.0))) Save();
        }
        Complete(done, ok);
    }

    /// <summary>Boards and achievements keep the highest report; true when this one raised it.</summary>
    static bool KeepHighest<T>(Dictionary<string, T> kept, string id, T value) where T : IComparable<T>
    {
        if (kept.TryGetValue(id, out var old) && value.CompareTo(old) <= 0) return false;
        kept[id] = value;
        return true;
    }

    /// <summary>Adds steps to an incremental achievement; only a positive count is accepted.</summary>
    public void IncrementAchievement(string id, int steps, Action<bool> done)
    {
        bool ok = IsAuthenticated && record != null && !string.IsNullOrEmpty(id) && steps > 0;
        if (ok)
        {
            var counts = record!.steps ??= new();
            counts.TryGetValue(id, out var old);
            counts[id] = old > long.MaxValue - steps ? long.MaxValue : old + steps;
            Save();
        }
        Complete(done, ok);
    }

    /// <summary>The ids of the achievements the player has progress on; none while signed out.</summary>
    public void LoadAchievements(Action<IReadOnlyList<string>> done)
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        if (IsAuthenticated && record != null)
        {
            if (record.progress != null) ids.UnionWith(record.progress.Keys);
            if (record.steps != null) ids.UnionWith(record.steps.Keys);
        }
        var list = ids.ToArray();
        world.MainThread.Post(() => done(list));
    }

    /// <summary>A board's rows, best first; none while signed out.</summary>
    public void LoadScores(string id, Action<IReadOnlyList<LeaderboardEntry>> done)
    {
        var rows = new List<LeaderboardEntry>();
        if (IsAuthenticated) FillBoard(id, rows);
        world.MainThread.Post(() => done(rows));
    }

    /// <summary>Opens the records panel, whichever board is asked for: this computer has only its player's own.</summary>
    public void ShowLeaderboardUI(string? id)
    {
        if (!IsAuthenticated) return;
        LeaderboardController.Required.Show();
    }

    public void ShowAchievementsUI()
    {
        if (IsAuthenticated && DebugLogging) Log.Write("Game services (local): this build has no achievements screen.");
    }

    public bool TryGetBest(string id, out long best)
    {
        best = 0;
        return IsAuthenticated && record?.scores != null && record.scores.TryGetValue(id, out best);
    }

    public bool TryGetProgress(string id, out double percent)
    {
        percent = 0;
        return IsAuthenticated && record?.progress != null && record.progress.TryGetValue(id, out percent);
    }

    public long GetSteps(string id) =>
        IsAuthenticated && record?.steps != null && record.steps.TryGetValue(id, out var n) ? n : 0;

    /// <summary>The signed-in player's own best, the only row a board on this computer has.</summary>
    public void FillBoard(string id, List<LeaderboardEntry> into)
    {
        into.Clear();
        if (TryGetBest(id, out var mine)) into.Add(new LeaderboardEntry(1, PlayerName, mine, true));
    }

    void Complete(Action<bool> done, bool ok) => world.MainThread.Post(() => done(ok));

    static readonly (string, string)[] RecordSections =
    [
        ("scores", "a whole-number score"), ("progress", "a finite percent"), ("steps", "a whole-number step count"),
    ];

    /// <summary>
    /// Value by value, so one odd entry costs only itself and a best of 15 stays 15; the file as it was is
    /// copied aside once for the record. A file that is no JSON object at all gives an empty record.
    /// </summary>
    internal static (LocalGameRecord Record, string? Problem) ReadRecord(string? path) => ReadRecord(path == null ? null : new PlayerFile(path, Owner));

    /// <summary>The record in <paramref name="file"/>; a damaged file is copied aside here, and not written over before it is.</summary>
    static (LocalGameRecord Record, string? Problem) ReadRecord(PlayerFile? file)
    {
        var record = new LocalGameRecord();
        if (file == null) return (record, null);
        var path = file.Path;
        var bytes = file.Read(out var failure);
        if (bytes == null) return (record, failure == null ? null : $"Game services: {path} could not be read ({failure}); ignored, the next report writes it anew.");
        var problems = new List<string>();
        SectionedJson.TakeValue into = (section, key, value) => Take(record, section, key, value);
        bool read = SectionedJson.TryRead(bytes, RecordSections, oneKeySpace: false, into, problems);
        if (read && problems.Count == 0) return (record, null);
        string said = "every other value was kept";
        if (!read)
        {
            // What a damaged file still holds is kept, and written back mended at sign-in.
            record = new LocalGameRecord();
            problems.Clear();
            int n = SectionedJsonSalvage.Read(bytes, [.. RecordSections.Select(s => s.Item1)], into, problems);
            problems.Insert(0, "it is cut short or damaged");
            said = n == 0 ? "no value could be read from it, the next report writes it anew" : $"the {n} whole value(s) around the damage were read";
        }
        file.KeepDamaged(out var kept);
        return (record, $"Game services: {path}: {string.Join("; ", problems)}; {said}; {kept}.");
    }

    static bool Take(LocalGameRecord record, string section, string key, System.Text.Json.JsonElement value)
    {
        switch (section)
        {
            case "scores":
                record.scores!.Remove(key);
                if (!SectionedJson.TryLong(value, out var score)) return false;
                record.scores[key] = score;
                return true;
            case "progress":
                record.progress!.Remove(key);
                if (!SectionedJson.TryDouble(value, out var percent)) return false;
                record.progress[key] = percent;
                return true;
            default:
                record.steps!.Remove(key);
                if (!SectionedJson.TryLong(value, out var steps)) return false;
                record.steps[key] = steps;
                return true;
        }
    }

    /// <summary>Whole or not at all, the version before kept as the backup (see <see cref="PlayerFile"/>).</summary>
    void Save()
    {
        if (file == null || record == null) return;
        var bytes = System.Text.Encoding.UTF8.GetBytes(JsonRecords.Write(record, pretty: true));
        if (!file.TryWrite(bytes, out var reason))
            Log.Write($"Game services: could not write {file.Path} ({reason}); scores are kept in memory.");
    }
}
