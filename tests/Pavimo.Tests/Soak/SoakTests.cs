using System.Globalization;
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Soak;

/// <summary>
/// One game played through every level again and again: random drags, a retry, then a real solve. Each
/// visit of a level, once it has settled, holds no more objects, components and queued work than the first
/// visit of that level did, and the managed heap stays flat from round to round. The suite's run takes the
/// first levels twice; PAVIMO_SOAK_ROUNDS sets the rounds of a long run through every level.
/// </summary>
[Collection(ProcessWide.Name)]
public class SoakTests
{
    const string RoundsVariable = "PAVIMO_SOAK_ROUNDS";
    const int DefaultRounds = 2;
    const int ShortRunLevels = 12;

    /// <summary>
    /// Heap growth allowed from the start of the first round to the end: the first rounds fill caches (under
    /// a megabyte), later ones add a few kilobytes at most; keeping one level's objects per visit is far above it.
    /// </summary>
    const long HeapSlackBytes = 2 << 20;

    [Fact]
    public void Every_level_many_times_leaves_no_objects_work_or_memory_behind()
    {
        // The long run goes through every level; the short one through the first few, to stay a few seconds long.
        bool longRun = int.TryParse(Environment.GetEnvironmentVariable(RoundsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r >= 2;
        int rounds = longRun ? r : DefaultRounds;
        int? levelsPerRound = longRun ? null : ShortRunLevels;
        var faults = new List<string>();
        void Watch(string line)
        {
            if (line.Contains("can never be cleared", StringComparison.Ordinal) || line.Contains("Could not place", StringComparison.Ordinal)) faults.Add(line);
        }
        // Only faults are kept: holding every line would itself grow the heap.
        using var own = ServiceScope.EnterNew();
        Log.Line += Watch;
        try { Soak(rounds, levelsPerRound, faults); }
        finally { Log.Line -= Watch; }
    }

    static void Soak(int rounds, int? levelsPerRound, List<string> faults)
    {
        using var run = new GameRun(seed: 7);
        var random = new Random(7);
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;
        int count = levels.LevelCount;
        int visits = Math.Min(count, levelsPerRound ?? count);
        var first = new Dictionary<int, WorldCensus>();
        var heaps = new List<long>();

        for (int round = 1; round <= rounds; round++)
        {
            for (int visit = 0; visit < visits; visit++)
            {
                int level = levels.SelectedLevel;
                var census = Settled(run);
                if (!first.TryAdd(level, census)) Assert.True(census == first[level], $"round {round}, level {level}: {census}, first visit {first[level]}");
                if (visit == 0) heaps.Add(GC.GetTotalMemory(forceFullCollection: true));

                RandomDrags(run, play, random);
                Retry(run, play);
                var mover = new PieceMover(run, play);
                mover.Solve(_ => new Vector2((float)(random.NextDouble() * 0.8 - 0.4), (float)(random.NextDouble() * 0.8 - 0.4)));
                Assert.True(play.IsCleared, $"round {round}: level {level} did not clear");
                NextLevel(run, play, level, visits, count);
                play = PlayController.Instance!;
            }
        }

        heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
        Assert.Equal(visits, first.Count);
        long growth = heaps[^1] - heaps[0];
        Assert.True(growth <= HeapSlackBytes, $"the heap grew by {growth} bytes over {rounds} rounds (at each round's start, then at the end: {string.Join(", ", heaps)})");
        Assert.Empty(faults);
    }

    /// <summary>The level's census once its pieces have come in and nothing the player did is still moving.</summary>
    static WorldCensus Settled(GameRun run)
    {
        run.Host.Seconds(0.6);
        return WorldCensus.Of(run.World);
    }

    /// <summary>A few presses on random pieces, dragged to random places on the field and let go.</summary>
    static void RandomDrags(GameRun run, PlayController play, Random random)
    {
        var mover = new PieceMover(run, play);
        var pieces = mover.Pieces;
        for (int k = random.Next(1, 4); k > 0 && !play.IsCleared; k--)
        {
            var piece = pieces[random.Next(pieces.Count)];
            var to = new Vector3((float)(random.NextDouble() * 8 - 4), (float)(random.NextDouble() * 14 - 5), 0);
            mover.Drag(piece, to, steps: 4);
        }
    }

    /// <summary>The retry button and its question answered yes: the level comes back as it was first laid out, ready to solve.</summary>
    static void Retry(GameRun run, PlayController play)
    {
        var host = run.Host;
        var before = play.PlayGround;
        Popups.Click(host, play.retryButton!);
        Popups.Answer(host, Popups.Await(host).button1);
        // The curtain closes before the level is built again: wait for the new ground, not just for loading to end.
        Assert.True(host.Until(() => !play.IsLoading && !play.IsCleared && play.PlayGround is { } g && g != before, 4), "the level did not come back after a retry");
    }

    /// <summary>
    /// On to the next level by its button. After the round's last level: the next level (never cleared), then
    /// back to level 1; after the game's last level the rating box leads to the title, then Play and back to level 1.
    /// </summary>
    static void NextLevel(GameRun run, PlayController play, int level, int last, int count)
    {
        var host = run.Host;
        var levels = LevelManager.Instance!;
        if (level < count)
        {
            var next = play.clearButton!;
            Assert.True(host.Until(() => next.SceneObject.ActiveInHierarchy, 5), $"no next button after level {level}");
            PlayThroughTests.DismissAd(run);
            host.Click(GameRun.ScreenOf(next.SceneObject.GetComponentInChildren<UiImage>()!));
            Assert.True(host.Until(() => levels.SelectedLevel == level + 1 && !play.IsLoading, 4), $"level {level + 1} did not open");
            if (level == last) WrapRound(run, play);
            return;
        }
        Assert.True(host.Until(() => MessageController.Instance?.CurrentMessage != null, 5), "the last level asked nothing");
        Popups.Answer(host, Popups.Await(host).button2);
        for (int k = 0; k < 20 && run.World.ActiveScene != SceneNames.Main; k++)
        {
            host.Seconds(0.5);
            PlayThroughTests.DismissAd(run);
        }
        WrapRound(run, run.StartPlaying());
    }

    /// <summary>Back to level 1 as the level select does: the next arrow leads nowhere from the first open level.</summary>
    static void WrapRound(GameRun run, PlayController play)
    {
        var info = run.World.FindFirst<LevelInfo>()!;
        Assert.False(info.Next!.Interactable, "the next arrow leads past the first open level");
        play.GoToLevel(1);
        Assert.True(run.Host.Until(() => LevelManager.Instance!.SelectedLevel == 1 && !play.IsLoading, 4), "level 1 did not open again");
    }
}
