using Pavimo.Services;

namespace Pavimo.Tests.Services;

public sealed class BoardTests
{
    /// <summary>Scores reported in turn, and the best the board then shows (none: no row at all).</summary>
    public static TheoryData<long[], long?> Reports => new()
    {
        { [], null },
        { [1], 1 },
        { [10, 4], 10 },
        { [3, 500, 20], 500 },
    };

    /// <summary>A board on this computer invents nobody: it holds the player's own best, named "You", or nothing.</summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void The_board_lists_the_players_own_best_and_no_one_else(long[] reports, long? best)
    {
        using var host = new ServicesHost();
        host.Start();
        foreach (var score in reports)
        {
            host.Manager.SubmitScore("Classic", score);
            host.Host.Frame();
        }

        var board = new List<LeaderboardEntry>();
        host.Sdk.FillBoard(ServicesHost.BoardId, board);

        Assert.Equal("You", host.Sdk.PlayerName);
        if (best is not long b)
        {
            Assert.Empty(board);
            return;
        }
        Assert.Equal([new LeaderboardEntry(1, "You", b, true)], board);
    }

    [Fact]
    public void Signed_out_the_scores_load_empty()
    {
        using var host = new ServicesHost(offline: true);
        host.Start();
        IReadOnlyList<LeaderboardEntry>? loaded = null;

        host.Sdk.LoadScores(ServicesHost.BoardId, rows => loaded = rows);
        host.Host.Frame();

        Assert.NotNull(loaded);
        Assert.Empty(loaded);
    }
}
