using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>
/// The addresses the game links to, read from the "settings" resource so a release can change them
/// without touching code. A missing or broken file keeps these defaults, with one log line.
/// </summary>
public sealed class GameSettings
{
    public const string ResourcePath = "settings";

    static GameSettings? current;

    public string store_url = "https://pavimo.itch.io/pavimo";
    public string more_games_url = "https://itch.io/games/tag-puzzle";
    public string feedback_mail = "feedback@pavimo.games";
    public string feedback_page = "https://pavimo.itch.io/pavimo/community";

    public static GameSettings Current => current ??= Load();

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
        return JsonRecords.Read<GameSettings>(text, ResourcePath) ?? new GameSettings();
    }

    /// <summary>Forgets what was read, for tests that point the resources elsewhere.</summary>
    internal static void Reset() => current = null;
}
