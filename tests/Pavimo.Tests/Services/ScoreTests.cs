/*
 * Follows a score submitted by board name to the id that receives it, the value kept there and the
 * line logged. Each test starts a ServicesHost on a fresh data folder and opens the LogCapture
 * only afterwards, so start-up lines stay out of the comparison. It then submits through Manager,
 * runs one frame and looks the result up in Sdk by the board's Android id.
 */
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

public sealed class ScoreTests
{
    /// <summary>
    /// Keeps the service's own lines in their order, so exact comparisons are not upset by anything
    /// else that logs.
    /// </summary>
    static string[] Veln(LogCapture log) => log.Lines.Where(l => l.StartsWith("Veln:: ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// 3000000000 is above int.MaxValue (2147483647), so the score has to stay a long all the way
    /// to the log and the stored best.
    /// </summary>
    [Theory]
    [InlineData(false, 12, "Veln:: Submit Score(12) to Leaderboard(Classic) Success.")]
    [InlineData(true, 12, "Veln:: Submit Score(12) to Leaderboard(Classic) Failed.")]
    [InlineData(false, 3000000000L, "Veln:: Submit Score(3000000000) to Leaderboard(Classic) Success.")]
    public void A_submitted_score_logs_its_outcome_with_the_score_and_the_board_name(bool offline, long score, string expected)
    {
        using var host = new ServicesHost(offline: offline);
        host.Start();
        using var log = new LogCapture();

        host.Manager.SubmitScore("Classic", score);
        host.Host.Frame();

        Assert.Equal([expected], Veln(log));
        // Offline, the report must leave no best behind, and there is then no value to compare.
        Assert.Equal(!offline, host.Sdk.TryGetBest(ServicesHost.BoardId, out var best));
        if (!offline) Assert.Equal(score, best);
    }

    /// <summary>
    /// The rows cover a lower, a higher and an equal follow-up. For "4,4,2" the best stays 4, yet
    /// three Success lines are expected.
    /// </summary>
    [Theory]
    [InlineData("5,3", 5)]
    [InlineData("3,9", 9)]
    [InlineData("4,4,2", 4)]
    [InlineData("1,2,3", 3)]
    public void Only_a_higher_score_replaces_the_best_yet_every_report_succeeds(string scores, long best)
    {
        using var host = new ServicesHost();
        host.Start();
        using var log = new LogCapture();
        var reports = scores.Split(',').Select(long.Parse).ToArray();

        // The reports all go in before the single frame, so that one frame has to deliver every
        // outcome.
        foreach (var s in reports) host.Manager.SubmitScore("Classic", s);
        host.Host.Frame();

        Assert.Equal(reports.Length, Veln(log).Count(l => l.EndsWith(" Success.", StringComparison.Ordinal)));
        Assert.True(host.Sdk.TryGetBest(ServicesHost.BoardId, out var kept));
        Assert.Equal(best, kept);
    }

    [Fact]
    public void Of_two_boards_with_one_name_the_later_one_receives_the_score()
    {
        // The two Classic entries are kept apart by Endless, so the result cannot depend on their
        // being neighbours. The score must land under new-id and leave old-id without a best.
        const string twice = """
            {"LeaderboardList": [
              {"Name": "Classic", "Id": {"Android": "old-id"}},
              {"Name": "Endless", "Id": {"Android": "endless-id"}},
              {"Name": "Classic", "Id": {"Android": "new-id"}}
            ]}
            """;
        using var host = new ServicesHost(twice);
        host.Start();
        using var log = new LogCapture();

        host.Manager.SubmitScore("Classic", 5);
        host.Host.Frame();

        Assert.True(host.Sdk.TryGetBest("new-id", out var best));
        Assert.Equal(5, best);
        Assert.False(host.Sdk.TryGetBest("old-id", out _));
        Assert.Equal(["Veln:: Submit Score(5) to Leaderboard(Classic) Success."], Veln(log));
    }

    /// <summary>
    /// Names are matched by case, so "classic" does not find "Classic". Other rows list the board
    /// without an Id, have no settings resource at all, or hold settings that do not parse.
    /// </summary>
    public static TheoryData<string?, string> Unlisted => new()
    {
        { ServicesHost.OneBoard, "Endless" },
        { ServicesHost.OneBoard, "classic" },
        { ServicesHost.OneBoard, "" },
        { """{"LeaderboardList": [null, {"Name": "Classic"}]}""", "Classic" },
        { null, "Classic" },
        { "{ broken", "Classic" },
    };

    [Theory]
    [MemberData(nameof(Unlisted))]
    public void A_name_the_settings_do_not_map_to_an_id_makes_no_call_and_logs_nothing(string? settings, string name)
    {
        using var host = new ServicesHost(settings);
        host.Start();
        // Null when start-up wrote no file, in which case the later comparison demands that there
        // still is none.
        var before = File.Exists(host.DataFile) ? File.ReadAllBytes(host.DataFile) : null;
        using var log = new LogCapture();

        host.Manager.SubmitScore(name, 7);
        // No row lists an achievement, so these two calls must stay as silent as the score.
        host.Manager.UnlockArchievement(name, true);
        host.Manager.IncreaseArchievement(name, 1);
        host.Host.Frame();

        // Nothing reached the record: not a byte of its file changed.
        Assert.Equal(before, File.Exists(host.DataFile) ? File.ReadAllBytes(host.DataFile) : null);
        Assert.Empty(log.Lines);
    }
}
