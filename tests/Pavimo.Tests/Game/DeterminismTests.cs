using System.Numerics;
using Pavimo.Play;
using Xunit.Abstractions;

namespace Pavimo.Tests.Game;

/// <summary>
/// The headless world runs only on its own clock: background work, delays and random choices included.
/// The same seed and the same input then draw the same frames, every one of them, on every run.
/// </summary>
public class DeterminismTests(ITestOutputHelper output)
{
    /// <summary>Start-up, the title, and the first three levels solved by pointer input; what every drawn frame looked like.</summary>
    static (ulong Checksum, int Frames) Play(int seed)
    {
        using var run = new GameRun(seed: seed);
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;
        for (int level = 1; level <= 3; level++)
        {
            new PieceMover(run, play).Solve(i => new Vector2(0.1f * (i % 3), -0.1f * (i % 2)));
            Assert.True(play.IsCleared, $"level {level} did not clear");
            var next = play.clearButton!;
            Assert.True(run.Host.Until(() => next.SceneObject.ActiveInHierarchy, 5));
            run.Host.Click(GameRun.ScreenOf(next.SceneObject.GetComponentInChildren<Pavimo.Engine.UiImage>()!));
            Assert.True(run.Host.Until(() => levels.SelectedLevel == level + 1 && !play.IsLoading, 4));
        }
        return (run.Host.Renderer.RunChecksum, run.Host.Renderer.Frames);
    }

    [Fact]
    public void The_same_seed_and_input_draw_the_same_frames()
    {
        var first = Play(7);
        var second = Play(7);
        output.WriteLine($"{first.Frames} frames drawn, checksum {first.Checksum:x16}");
        Assert.Equal(first, second);
        Assert.NotEqual(first.Checksum, Play(8).Checksum);
    }
}
