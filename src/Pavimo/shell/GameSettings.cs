using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>
/// The addresses the game links to, read from the "settings" resource so a release can change them
/// without touching code. A missing or broken file keeps these defaults, with one log line.
/// </summary>
public sealed class GameSettings
{
    public const string ResourcePath = "settings";

    public string store_url = "https://pavimo.itch.io/pavimo";
    public string more_games_url = "https://itch.io/games/tag-puzzle";
    public string feedback_mail = "feedback@pavimo.games";
    public string feedback_page = "https://pavimo.itch.io/pavimo/community";

    /// <summary>The settings of the current world's resources, read once per resources folder.</summary>
    public static GameSettings Current => ServiceScope.Current.AssetsOwner.GetOrAdd(Load);

    public static string StoreUrl => Current.store_url;
    public static string MoreGamesUrl => Current.more_games_url;
    public static string FeedbackMail => Current.feedback_mail;
    public static string FeedbackPage => Current.feedback_page;

    static GameSettings Load()
    {
        var text = Assets.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Write($"Settings: \"{ResourcePath}\" is missing; using the built-in addresses.");
            return new GameSettings();
        }
        var read = JsonRecords.Read<GameSettings>(text, ResourcePath, out int known);
        var builtIn = new GameSettings();
        if (read == null)
        {
            // Invalid JSON has been logged by the reader; a bare null has not.
            if (text.Trim() == "null") Log.Write($"Settings: \"{ResourcePath}\" holds no settings; using the built-in addresses.");
            return builtIn;
        }
        // A file of misspelt keys would otherwise pass for one that chose the built-in addresses.
        if (known == 0) Log.Write($"Settings: \"{ResourcePath}\" holds none of its keys; using the built-in addresses.");
        read.store_url = Address(read.store_url, builtIn.store_url, nameof(store_url));
        read.more_games_url = Address(read.more_games_url, builtIn.more_games_url, nameof(more_games_url));
        read.feedback_mail = Address(read.feedback_mail, builtIn.feedback_mail, nameof(feedback_mail));
        read.feedback_page = Address(read.feedback_page, builtIn.feedback_page, nameof(feedback_page));
        return read;
    }

    /// <summary>A null address would reach the share text and the link opener; it keeps the built-in one.</summary>
    static string Address(string? value, string builtIn, string key)
    {
        if (value != null) return value;
        Log.Write($"Settings: \"{ResourcePath}\" key \"{key}\" is null; using the built-in address.");
        return builtIn;
    }

    /// <summary>Forgets what was read from the current resources folder, for tests that change its files.</summary>
    internal static void Reset() => ServiceScope.Current.AssetsOwner.Remove<GameSettings>();
}
