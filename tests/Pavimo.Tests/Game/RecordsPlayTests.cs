using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Game;

/// <summary>The records as a player makes them: levels solved by pointer drags, hints pressed, retries asked for.</summary>
public sealed class RecordsPlayTests
{
    /// <summary>One stay on level 1: seconds of thought before the first drag, hints pressed, and whether it is solved or retried unsolved.</summary>
    public readonly record struct Stay(double Think, int Hints, bool Solve);

    public static TheoryData<Stay[]> Stays => new()
    {
        { [new(0, 0, true)] },
        { [new(0, 1, true)] },
        { [new(2, 2, true)] },
        // A slow clear without hints, then a quick one with a hint: both bests are kept, from different stays.
        { [new(6, 0, true), new(0, 1, true)] },
        // A quick clear with two hints, then a slow one with one.
        { [new(0, 2, true), new(3, 1, true)] },
        // A stay left unsolved counts as played, never as a record.
        { [new(4, 1, false), new(1, 0, true), new(0.5, 0, false)] },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public void Clearing_by_pointer_sets_the_stars_and_the_records_keep_the_best_time_and_the_fewest_hints(Stay[] stays)
    {
        using var run = new GameRun(seed: 7);
        var play = run.StartPlaying();
        var records = PlayerRecords.Of(run.World);
        var clears = new List<(double Seconds, int Hints)>();
        double played = 0;

        for (int i = 0; i < stays.Length; i++)
        {
            var stay = stays[i];
            double start = run.Time;
            run.Host.Seconds(stay.Think);
            for (int h = 0; h < stay.Hints; h++) Popups.Click(run.Host, play.hintButton!);
            Assert.Equal(stay.Hints, play.CurrentHintIndex + 1);
            if (stay.Solve)
            {
                new PieceMover(run, play).Solve(_ => Vector2.Zero);
                Assert.True(play.IsCleared, "level 1 did not clear");
                clears.Add((run.Time - start, stay.Hints));
                played += run.Time - start;
                var stars = play.clearStars!;
                Assert.Equal(StarRule.For(stay.Hints), stars.Earned);
                Assert.Equal(stars.Earned, stars.stars.Count(s => s.Color == ThemeManager.Shade(stars.earnedColor)));
            }
            Popups.Click(run.Host, play.retryButton!);
            var box = Popups.Await(run.Host);
            run.Host.Click(GameRun.ScreenOf(box.button1!));
            // An unsolved stay lasts until the level is torn down behind the closed curtain.
            Assert.True(run.Host.Until(() => play.IsLoading, 3), "the retry never began");
            if (!stay.Solve) played += run.Time - start;
            Assert.True(run.Host.Until(() => !play.IsLoading && !play.IsCleared, 4), "the retry did not open the level again");
        }

        var onDisk = PlayerRecords.OnFile(records.FilePath);
        foreach (var r in new[] { records, onDisk })
        {
            Assert.Equal(RecordsProblem.None, r.Problem);
            Assert.Equal(played, r.PlaySeconds, HeadlessHost.Step * stays.Length);
            if (clears.Count == 0)
            {
                Assert.Empty(r.ClearedLevels);
                continue;
            }
            Assert.Equal([1], r.ClearedLevels.ToArray());
            var rec = r.Get(1)!;
            Assert.Equal(clears.Min(c => c.Seconds), rec.BestSeconds!.Value, HeadlessHost.Step);
            Assert.Equal(clears.Min(c => c.Hints), rec.FewestHints);
        }
    }

    /// <summary>The records screen, opened from the options menu during play, lists the level just cleared with its stars and the totals.</summary>
    [Fact]
    public void The_records_screen_opened_from_the_menu_shows_the_clear()
    {
        using var run = new GameRun(seed: 3);
        var play = run.StartPlaying();
        double start = run.Time;
        Popups.Click(run.Host, play.hintButton!);
        new PieceMover(run, play).Solve(_ => Vector2.Zero);
        double seconds = run.Time - start;
        Assert.True(play.IsCleared);
        Assert.True(run.Host.Until(() => play.clearButton!.SceneObject.ActiveInHierarchy, 5), "no next button");

        MenuDriver.Open(run.Host);
        Popups.Click(run.Host, MenuDriver.Button("Leaderboard"));
        var panel = LeaderboardController.Instance!;
        Assert.True(run.Host.Until(() => panel.IsOpen && Popups.Settled(run.Host, panel.panel!.Transform), 3), "the records never opened");

        var row = panel.rows[0];
        Assert.Equal("1", row.level!.Text);
        Assert.Equal(RecordTimes.Clear(PlayerRecords.Of(run.World).Get(1)!.BestSeconds!.Value), row.time!.Text);
        Assert.Equal(seconds, PlayerRecords.Of(run.World).Get(1)!.BestSeconds!.Value, HeadlessHost.Step);
        Assert.Equal("1", row.hints!.Text);
        Assert.Equal(2, row.stars.Count(s => s.Color == ThemeManager.Shade(row.earnedColor)));
        Assert.All(panel.rows.Skip(1), r => Assert.False(r.SceneObject.ActiveInHierarchy));
        Assert.Equal(Localizer.Get(LeaderboardController.TotalsKey).Replace("[0]", "1").Replace("[1]", RecordTimes.Played(seconds)), panel.totals!.Text);
        Assert.Equal(Localizer.Get(LeaderboardController.StarRuleKey), panel.rule!.Text);
        Assert.NotEqual(LeaderboardController.StarRuleKey, panel.rule.Text);
        Assert.Equal("", panel.status!.Text);

        Assert.True(run.Host.Until(() => Popups.Settled(run.Host, panel.closeButton!.Transform), 2), "the close button never came up");
        Popups.Click(run.Host, panel.closeButton!);
        Assert.False(panel.IsOpen);
    }
}
