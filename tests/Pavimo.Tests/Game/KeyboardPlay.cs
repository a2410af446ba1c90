using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Game;

/// <summary>The levels played by keyboard and controller; the test classes share them out, to run side by side.</summary>
public abstract class KeyboardPlay
{
    /// <summary>
    /// From the title on, with no pointer event at all: Play is pressed by its key, each level from
    /// <paramref name="first"/> (the first one not yet cleared) to <paramref name="last"/> solved by
    /// focusing, picking up, carrying and dropping pieces, the next level opened with N (or the right
    /// shoulder) and the house ad closed with Escape (or B).
    /// </summary>
    protected static void LevelsClearWithoutAPointer(bool controller, int first, int last)
    {
        using var log = new LogCapture();
        using var run = new GameRun(folder =>
        {
            var store = new KeyValueStore(folder);
            store.SetInt(LevelManager.SavedClassicKey, first - 1);
            store.Flush();
        }, seed: 7);
        var host = run.Host;
        var hands = new Hands(host, controller);
        MenuDriver.UntilTitle(run);
        Assert.True(hands.FocusOn("Start"), "the start button never took the focus");
        hands.Press();
        Assert.True(run.UntilScene(SceneNames.Play), "the play screen never opened");
        var play = PlayController.Instance!;
        var levels = LevelManager.Instance!;
        int count = Math.Min(levels.LevelCount, last);
        Assert.True(first < count, $"only {levels.LevelCount} levels shipped");
        var keys = new KeyHand(run, play, controller);

        for (int level = first; level <= count; level++)
        {
            Assert.True(host.Until(() => levels.SelectedLevel == level && !play.IsLoading && !play.IsCleared, 4), $"level {level} did not open");
            try { keys.Solve(); }
            catch (InvalidOperationException e) { throw new InvalidOperationException($"level {level}: {e.Message}", e); }
            Assert.True(play.IsCleared, $"level {level} did not clear");
            Assert.Contains($"  #{level} Classic Level Cleared!", log.Lines);
            Assert.True(host.Until(() => play.clearButton!.SceneObject.ActiveInHierarchy, 5), $"no next button after level {level}");
            if (LocalAdService.Instance is { IsPresenting: true } ads)
            {
                Assert.True(host.Until(() => ads.closeButton!.SceneObject.ActiveInHierarchy, LocalAdService.RewardedSeconds + 1), "the ad never offered its close button");
                hands.Back();
                Assert.True(host.Until(() => !ads.IsPresenting, 1), "Escape did not close the ad");
            }
            if (level == levels.LevelCount) break;
            Assert.True(host.Until(() => !host.World.Ui.IsModalOpen, 2));
            hands.NextLevel();
        }
        Assert.False(host.Input.MouseLeft);
        Assert.Equal(default, host.Input.MousePosition);
    }
}
