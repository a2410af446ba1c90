namespace Pavimo;

/// <summary>Addresses the game links to; kept in one place so a release can change them without touching logic.</summary>
public static class GameSettings
{
    public const string StoreUrl = "https://pavimo.itch.io/pavimo";
    public const string MoreGamesUrl = "https://itch.io/games/tag-puzzle";
    public const string FeedbackMail = "feedback@pavimo.games";
    public const string FeedbackPage = "https://pavimo.itch.io/pavimo/community";
}
