using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>The level select's view of the Classic levels: saved progress, the arrows' rule, and a start from the title or a change during a game.</summary>
public sealed class LevelBook : ILevelBook
{
    /// <summary>The player's record on a cleared level, shown under its number; none until records are kept.</summary>
    public Func<int, string?>? Records { get; set; }

    static LevelManager? Levels => LevelManager.Instance;

    public int LevelCount => Levels?.LevelCount_Classic ?? 0;

    public int CurrentLevel => Levels?.SelectedLevel_Classic ?? 1;

    public bool IsCleared(int level) => Levels is { } l && level >= 1 && level <= l.SavedLevel_Classic;

    public bool IsOpen(int level) => Levels is { } l && IsOpen(level, l.SavedLevel_Classic, l.LevelCount_Classic);

    /// <summary>The arrows reach the cleared levels and the first uncleared one, never past the last level.</summary>
    public static bool IsOpen(int level, int saved, int count) => level >= 1 && level <= Math.Min((long)saved + 1, count);

    public string? Record(int level) => Records?.Invoke(level);

    public string? Name(int level) => Levels?.FigureName(GameMode.Classic, level);

    public void Play(int level)
    {
        var game = GameManager.Instance;
        if (PlayController.Instance is { } play)
        {
            // From a made puzzle back to the set.
            if (game != null) game.SelectedMode = GameMode.Classic;
            play.GoToLevel(level);
            return;
        }
        if (game != null) game.SelectedMode = GameMode.Classic;
        if (Levels is { } l) l.SelectedLevel_Classic = level;
        MainController.Required.Start_Classic();
    }
}
