using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Services;
using Pavimo.Tests.Engine;
using Velnor.Save;

namespace Pavimo.Tests.Game;

/// <summary>Every level played by pointer; the test classes share the levels out, to run side by side.</summary>
public abstract class PlayThrough
{
    /// <summary>
    /// Each shipped level from <paramref name="first"/> (the first one not yet cleared) to
    /// <paramref name="last"/> is solved by real pointer input, cleared through snap and match, and left
    /// with the next button. The seed fixes where the pieces start, so a failure can be replayed.
    /// </summary>
    protected static void LevelsClearWhenDraggedTogether(int first, int last, (int Width, int Height)? window = null)
    {
        // Three layouts side by side: each run is its own world on its own thread.
        int[] seeds = [1, 14, 2026];
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = seeds.Length }, seed =>
        {
            try { PlayLevels(seed, first, last, window); }
            catch (Exception e) { throw new InvalidOperationException($"seed {seed}: {e.Message}", e); }
        });
    }

    protected static void PlayLevels(int seed, int first, int last, (int Width, int Height)? window = null)
    {
        using var log = new LogCapture();
        using var run = new GameRun(folder =>
        {
            var store = new KeyValueStore(folder);
            store.SetInt(LevelManager.SavedClassicKey, first - 1);
            store.Flush();
        }, seed: seed, window: window);
        var play = run.StartPlaying();
        // The landscape runs play on a screen of the window's shape, with the field beside the side column.
        if (window is var (w, h)) Assert.Equal(Math.Round(1280.0 * w / h), run.World.Screen.Width);
        var levels = LevelManager.Instance!;
        int count = Math.Min(levels.LevelCount, last);
        Assert.True(levels.LevelCount >= 10 && first < count, $"only {levels.LevelCount} levels shipped");

        for (int level = first; level <= count; level++)
        {
            Assert.Equal(level, levels.SelectedLevel);
            Assert.False(play.IsCleared);
            // Four pointer moves per drag keep a run through every level short.
            var mover = new PieceMover(run, play) { DragSteps = 4 };
            // Each drop lands up to 0.4 of a cell off its true place, in a different direction each time.
            try { mover.Solve(i => new Vector2(((i * 37) % 9 - 4) * 0.1f, ((i * 53) % 9 - 4) * 0.1f)); }
            catch (InvalidOperationException e) { throw new InvalidOperationException($"level {level}: {e.Message}", e); }

            Assert.True(play.IsCleared, $"level {level} did not clear");
            Assert.Contains($"  #{level} Classic Level Cleared!", log.Lines);
            Assert.Equal(level, SaveData.GetInt(LevelManager.SavedClassicKey, 0));

            var next = play.clearButton!;
            Assert.True(run.Host.Until(() => next.SceneObject.ActiveInHierarchy, 5), $"no next button after level {level}");
            DismissAd(run);
            if (level == count)
            {
                // From level 11 on every second clear offered the house interstitial, from level 50 on the video.
                if (first <= 11 && count >= 13) Assert.Contains("Veln:: Interstitial Ad Show: " + AdManager.DefaultUnit, log.Lines);
                if (first >= 50 && count > first) Assert.Contains("Veln:: Interstitial Ad Show: " + AdManager.VideoUnit, log.Lines);
                break;
            }
            run.Host.Click(GameRun.ScreenOf(next.SceneObject.GetComponentInChildren<UiImage>()!));
            Assert.True(run.Host.Until(() => levels.SelectedLevel == level + 1 && !play.IsLoading, 4), $"level {level + 1} did not open");
        }
    }

    /// <summary>From level 11 on, every second clear may be followed by a house ad: wait for its close button and press it.</summary>
    internal static void DismissAd(GameRun run)
    {
        var ads = LocalAdService.Instance!;
        if (!ads.IsPresenting) return;
        var close = ads.closeButton!;
        Assert.True(run.Host.Until(() => close.SceneObject.ActiveInHierarchy, LocalAdService.RewardedSeconds + 1), "the ad never offered its close button");
        run.Host.Click(GameRun.ScreenOf(close.SceneObject.GetComponentInChildren<UiImage>()!));
        Assert.False(ads.IsPresenting);
    }
}
