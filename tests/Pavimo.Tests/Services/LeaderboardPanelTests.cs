using System.Globalization;
using System.Numerics;
using Pavimo.Services;

namespace Pavimo.Tests.Services;

public sealed class LeaderboardPanelTests
{
    static ServicesHost OpenOn(long? best)
    {
        var host = new ServicesHost();
        host.Start();
        if (best is long b) host.Manager.SubmitScore("Classic", b);
        host.Host.Frame();
        host.Manager.ShowLeaderboardUI();
        Assert.True(host.Host.Until(() => host.Settled(host.Panel.panel!.Transform) && host.Panel.closeButton!.Transform.LocalScale == Vector3.One, 2),
            "the panel never finished popping in");
        return host;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(8L)]
    [InlineData(99L)]
    public void The_open_panel_shows_the_classic_board_row_by_row_and_marks_only_the_players_row(long? best)
    {
        using var host = OpenOn(best);
        var panel = host.Panel;
        var board = new List<LeaderboardEntry>();
        host.Sdk.FillBoard(ServicesHost.BoardId, board);

        Assert.True(panel.IsOpen);
        Assert.Equal(ServicesHost.BoardId, panel.BoardId);
        Assert.Equal("CLASSIC", panel.title!.Text);
        Assert.Equal(board, panel.Entries);
        for (int i = 0; i < panel.rows.Length; i++)
        {
            var row = panel.rows[i];
            Assert.Equal(i < board.Count, row.SceneObject.ActiveInHierarchy);
            if (i >= board.Count) continue;
            var e = board[i];
            Assert.Equal(e.Rank.ToString(CultureInfo.InvariantCulture), row.rank!.Text);
            Assert.Equal(e.Name, row.holder!.Text);
            Assert.Equal(e.Score.ToString(CultureInfo.InvariantCulture), row.level!.Text);
            Assert.Equal(e.IsPlayer, row.highlight!.SceneObject.ActiveInHierarchy);
        }
        Assert.Equal(best.HasValue ? 1 : 0, panel.rows.Count(r => r.highlight!.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_panel_pops_in_from_nothing()
    {
        using var host = new ServicesHost();
        host.Start();
        var panel = host.Panel.panel!.Transform;
        Assert.Equal(Vector3.Zero, panel.LocalScale);

        host.Manager.ShowLeaderboardUI();
        host.Host.Frames(3);

        Assert.True(host.World.Tweens.IsTweening(host.Panel.overlay!.Base!) || host.World.Tweens.IsTweening(panel));
        Assert.True(host.Host.Until(() => host.Settled(panel), 2));
    }

    [Fact]
    public void While_open_the_panel_takes_the_presses_meant_for_the_menu_under_it_but_not_those_of_the_layer_above()
    {
        using var host = new ServicesHost();
        host.Start();
        host.Click(host.Below);
        Assert.Equal(1, host.BelowClicks);

        host.Manager.ShowLeaderboardUI();
        host.Click(host.Below);
        Assert.True(host.Host.Until(() => host.Settled(host.Panel.panel!.Transform), 2));
        host.Click(host.Below);
        host.Click(host.Above);

        Assert.Equal(1, host.BelowClicks);
        Assert.Equal(1, host.AboveClicks);
        Assert.True(host.Panel.IsOpen);
    }

    [Fact]
    public void The_close_button_closes_the_panel_and_the_menu_under_it_takes_presses_again()
    {
        using var host = OpenOn(5);

        host.Click(host.Panel.closeButton!);

        Assert.False(host.Panel.IsOpen);
        Assert.True(host.Host.Until(() => host.Panel.overlay!.Base!.CatchesTouches == false && host.Panel.panel!.Transform.LocalScale == Vector3.Zero, 2),
            "the panel never finished closing");
        host.Click(host.Below);
        Assert.Equal(1, host.BelowClicks);
    }

    [Fact]
    public void Opening_again_while_open_refreshes_the_rows_without_popping_again()
    {
        using var host = OpenOn(null);
        Assert.DoesNotContain(host.Panel.Entries, e => e.IsPlayer);

        host.Manager.SubmitScore("Classic", 50);
        host.Host.Frame();
        host.Manager.ShowLeaderboardUI();

        Assert.Equal(1, host.Panel.Entries[0].Rank);
        Assert.True(host.Panel.Entries[0].IsPlayer);
        Assert.True(host.Settled(host.Panel.panel!.Transform));
    }

    [Fact]
    public void Without_leaderboards_in_the_settings_the_panel_opens_empty()
    {
        using var host = new ServicesHost(settings: null);
        host.Start();

        host.Manager.ShowLeaderboardUI();

        Assert.True(host.Panel.IsOpen);
        Assert.Empty(host.Panel.Entries);
        Assert.All(host.Panel.rows, r => Assert.False(r.SceneObject.ActiveSelf));
    }
}
