/*
 * Runs one game from title to play, back to title and into play again, comparing the static
 * Instance properties at each stop. Screen controllers must be replaced or become null with their
 * scene, while the managers must remain the same live objects throughout.
 */
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

public class InstanceTests
{
    static object?[] KeptManagers() =>
        [LevelManager.Instance, ThemeManager.Instance, BlindController.Instance, GameManager.Instance, OptionManager.Instance];

    [Fact]
    public void Screen_controllers_are_found_anew_after_each_scene_change_while_managers_stay()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        Assert.Null(PlayController.Instance);
        var kept = KeptManagers();
        Assert.All(kept, Assert.NotNull);
        var firstTitle = MainController.Instance!;
        // Taken on the first title screen as a baseline, so listeners left behind by the play
        // scene would raise the later count.
        int themeListeners = ThemeManager.Instance!.ListenerCount;

        var first = run.StartPlaying();
        Assert.Same(run.World.FindFirst<PlayController>(), first);
        Assert.Null(MainController.Instance);
        Assert.Equal(kept, KeptManagers());

        first.ExitToMainMenu();
        Assert.True(run.UntilScene(SceneNames.Main));
        Assert.False(first.IsAlive);
        // The cached play controller died with its scene; the title has none.
        Assert.Null(PlayController.Instance);
        Assert.NotSame(firstTitle, MainController.Instance);
        // Themed elements of the destroyed scenes no longer listen.
        Assert.Equal(themeListeners, ThemeManager.Instance!.ListenerCount);
        Assert.Equal(kept, KeptManagers());

        var second = run.StartPlaying();
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
        Assert.Same(second, PlayController.Instance);
        Assert.Equal(kept, KeptManagers());
        // Equal references alone would not show that a manager had been destroyed, so liveness is
        // checked separately.
        Assert.All(KeptManagers(), m => Assert.True(((Component)m!).IsAlive));
    }
}
