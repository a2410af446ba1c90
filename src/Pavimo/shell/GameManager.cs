using Pavimo.Engine;

namespace Pavimo;

/// <summary>The little global state of a run: the mode being played, clears counted for ad spacing, title and store link.</summary>
public sealed class GameManager : Component
{
    static GameManager? instance;

    public GameMode SelectedMode = GameMode.None;
    public int PlayCount;
    public string GameTitle = "Pavimo";
    public string StoreURL = GameSettings.StoreUrl;

    public static GameManager? Instance => Instances.Find(ref instance);

    /// <summary>True while a menu, a message box or a full-screen ad covers the game; the board ignores touches then.</summary>
    public static bool IsPopupOpen =>
        OptionController.Instance is { IsOpen: true } || LeaderboardController.Instance is { IsOpen: true } ||
        MessageController.Instance is { IsOpen: true } || LocalAdService.Instance is { IsPresenting: true };

    public void Init() { }
}
