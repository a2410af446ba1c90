using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>The little global state of a run: the mode being played, clears counted for ad spacing, title and store link.</summary>
public sealed class GameManager : Component
{
    public GameMode SelectedMode = GameMode.None;
    public int PlayCount;
    public string GameTitle = "Pavimo";
    public string StoreURL = GameSettings.StoreUrl;

    /// <summary>Set when a level is test-played from the editor: the title that comes next opens the editor again.</summary>
    public bool BackToEditor;

    public static GameManager? Instance => Instances.Find<GameManager>();
    public static GameManager Required => Instances.Require<GameManager>();

    /// <summary>True while a menu, a message box or a full-screen ad covers the game: a modal layer is open.</summary>
    public static bool IsPopupOpen => World.Current is { Ui.IsModalOpen: true };

    public void Init() { }
}
