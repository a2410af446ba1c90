using Pavimo.Engine;

namespace Pavimo.Services;

/// <summary>
/// The leaderboards and achievements the game addresses by name, read from the "GameServices" resource.
/// A missing or broken file leaves both lists empty, with one log line, so every lookup finds nothing.
/// </summary>
public sealed class GameServiceSettings
{
    public const string ResourcePath = "GameServices";

    public Leaderboard?[]? LeaderboardList = [];
    public Archievement?[]? ArchievementList = [];

    public bool HasArchievements => ArchievementList is { Length: > 0 };

    public static GameServiceSettings Load()
    {
        var text = Assets.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Write($"Game services: \"{ResourcePath}\" is missing; there are no leaderboards or achievements.");
            return new GameServiceSettings();
        }
        var settings = JsonRecords.Read<GameServiceSettings>(text, ResourcePath, out int known);
        if (settings == null)
        {
            // Invalid JSON has been logged by the reader; a bare null has not.
            if (text.Trim() == "null") Log.Write($"Game services: \"{ResourcePath}\" holds no settings; there are no leaderboards or achievements.");
            return new GameServiceSettings();
        }
        if (known == 0) Log.Write($"Game services: \"{ResourcePath}\" holds none of its keys; there are no leaderboards or achievements.");
        settings.LeaderboardList = Listed(settings.LeaderboardList, nameof(LeaderboardList));
        settings.ArchievementList = Listed(settings.ArchievementList, nameof(ArchievementList));
        Check(settings.LeaderboardList, nameof(LeaderboardList), Problem);
        Check(settings.ArchievementList, nameof(ArchievementList), Problem);
        return settings;
    }

    /// <summary>Lookups go by the Android id, so an entry without one is never found.</summary>
    static string? Problem(ServiceEntry? e) =>
        e == null ? "the entry is null"
        : e.Name == null ? "its name is null"
        : e.Id == null ? "its id is null"
        : e.Id.Android == null ? "its Android id is null"
        : null;

    /// <summary>A list written as null means no entries, said once.</summary>
    static T?[] Listed<T>(T?[]? entries, string list)
    {
        if (entries != null) return entries;
        Log.Write($"Game services: \"{ResourcePath}\" {list} is null; it lists nothing.");
        return [];
    }

    /// <summary>An entry without a name or id is never found by a lookup; each such entry costs one log line.</summary>
    static void Check<T>(T?[]? entries, string list, Func<T?, string?> problem)
    {
        if (entries == null) return;
        for (int i = 0; i < entries.Length; i++)
            if (problem(entries[i]) is { } why) Log.Write($"Game services: \"{ResourcePath}\" {list}[{i}] is never found: {why}.");
    }

    /// <summary>The Android id of the last leaderboard with this exact name, or the empty text.</summary>
    public string LeaderboardId(string name) => IdOf(LeaderboardList, name);

    /// <summary>The name of the last leaderboard with this Android id, or the empty text.</summary>
    public string LeaderboardName(string id) => NameOf(LeaderboardList, id);

    public string ArchievementId(string name) => IdOf(ArchievementList, name);

    public string ArchievementName(string id) => NameOf(ArchievementList, id);

    // The last match wins, as a later entry of the file overrides an earlier one.
    static string IdOf(ServiceEntry?[]? list, string name)
    {
        var id = "";
        foreach (var e in list ?? [])
            if (e != null && e.Name == name) id = e.Id?.Android ?? "";
        return id;
    }

    static string NameOf(ServiceEntry?[]? list, string id)
    {
        var name = "";
        foreach (var e in list ?? [])
            if (e != null && (e.Id?.Android ?? "") == id) name = e.Name ?? "";
        return name;
    }
}
