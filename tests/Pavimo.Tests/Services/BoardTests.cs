using Pavimo.Services;

namespace Pavimo.Tests.Services;

public sealed class BoardTests
{
    [Fact]
    public void The_rivals_of_a_board_are_the_same_every_time_distinct_and_strictly_falling()
    {
        var first = LocalGameServices.Rivals(ServicesHost.BoardId);

        Assert.Equal(first, LocalGameServices.Rivals(ServicesHost.BoardId));
        Assert.Equal(LocalGameServices.RivalCount, first.Length);
        Assert.Equal(first.Length, first.Select(r => r.Name).Distinct().Count());
        Assert.All(first, r => Assert.True(r.Score > 0));
        for (int i = 1; i < first.Length; i++) Assert.True(first[i].Score < first[i - 1].Score);
    }

    /// <summary>The player's row sits below every rival with as much or more, above the rest.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1L)]
    [InlineData(10L)]
    [InlineData(500L)]
    [InlineData(-1L)]
    public void The_board_lists_the_rivals_and_the_players_best_in_order(long? submitted)
    {
        using var host = new ServicesHost();
        host.Start();
        if (submitted is long s) host.Manager.SubmitScore("Classic", s);
        host.Host.Frame();
        var rivals = LocalGameServices.Rivals(ServicesHost.BoardId);
        // -1 stands for a score equal to one of the rivals'.
        if (submitted == -1)
        {
            host.Manager.SubmitScore("Classic", rivals[3].Score);
            host.Host.Frame();
        }
        bool hasBest = host.Sdk.TryGetBest(ServicesHost.BoardId, out var best);

        var board = new List<LeaderboardEntry>();
        host.Sdk.FillBoard(ServicesHost.BoardId, board);

        Assert.Equal(rivals.Length + (hasBest ? 1 : 0), board.Count);
        Assert.Equal(Enumerable.Range(1, board.Count), board.Select(e => e.Rank));
        for (int i = 1; i < board.Count; i++) Assert.True(board[i].Score <= board[i - 1].Score);
        Assert.Equal(rivals.Select(r => (r.Name, r.Score)), board.Where(e => !e.IsPlayer).Select(e => (e.Name, e.Score)));
        var mine = board.Where(e => e.IsPlayer).ToArray();
        Assert.Equal(hasBest ? 1 : 0, mine.Length);
        if (!hasBest) return;
        Assert.Equal(best, mine[0].Score);
        Assert.Equal(host.Sdk.PlayerName, mine[0].Name);
        Assert.Equal(1 + rivals.Count(r => r.Score >= best), mine[0].Rank);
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
