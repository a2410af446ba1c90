using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Services;
using Pavimo.Tests.Engine;
using Velnor.Save;

namespace Pavimo.Tests.Game;

public class PlayThroughTests
{
    /// <summary>
    /// Every shipped level is solved by real pointer input, cleared through snap and match, and left with
    /// the next button. The seed fixes where the pieces start, so a failure can be replayed.
    /// </summary>
    [Fact]
    public void Every_level_clears_when_its_pieces_are_dragged_together()
    {
        // Three layouts side by side: each run is its own world on its own thread.
        int[] seeds = [1, 14, 2026];
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = seeds.Length }, seed =>
        {
            try { PlayEveryLevel(seed); }
            catch (Exception e) { throw new InvalidOperationException($"seed {seed}: {e.Message}", e); }
        });
    }

    /// <summary>The same in landscape windows, where the field takes the width beside the side column.</summary>
    [Theory]
    [InlineData(1400, 800, 14)]
    [InlineData(2560, 1080, 2026)]
    public void Every_level_clears_in_a_landscape_window(int width, int height, int seed) => PlayEveryLevel(seed, (width, height));

    static void PlayEveryLevel(int seed, (int Width, int Height)? window = null)
    {
        using var log = new LogCapture();
        using var run = new GameRun(seed: seed, window: window);
        var play = run.StartPlaying();
        // The landscape runs play on a screen of the window's shape, with the field beside the side column.
        if (window is var (w, h)) Assert.Equal(Math.Round(1280.0 * w / h), run.World.Screen.Width);
        var levels = LevelManager.Instance!;
        int count = levels.LevelCount;
        Assert.True(count >= 10, $"only {count} levels shipped");

        for (int level = 1; level <= count; level++)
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
                // From level 11 on every second clear offered the house interstitial.
                Assert.Contains("Veln:: Interstitial Ad Show: Default", log.Lines);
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
