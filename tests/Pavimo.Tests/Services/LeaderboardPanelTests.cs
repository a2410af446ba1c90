/*
 * Exercises the records panel that ShowLeaderboardUI opens: its paging, row contents, messages and
 * handling of presses. The rows come from the PlayerRecords of the host's world, filled before
 * opening or, to check a refresh, while the panel is open. OpenOn starts a host, adds records,
 * opens the panel and returns once AwaitOpen sees it at rest; tests about the opening itself drive
 * the host directly. The caller owns the returned host and must dispose it.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Scenes;
using Pavimo.Services;

namespace Pavimo.Tests.Services;

public sealed class LeaderboardPanelTests
{
    /// <summary>
    /// Clears levels 1 to the given count with times that differ and hints that cycle through 0 to
    /// 3: level 4 gets 10 + 4 * 1.25 = 15 seconds and no hints. Passing a folder lets the host
    /// start on a records file that is already there.
    /// </summary>
    static ServicesHost OpenOn(int cleared, string? folder = null)
    {
        var host = new ServicesHost(folder: folder);
        host.Start();
        var records = PlayerRecords.Of(host.World);
        for (int level = 1; level <= cleared; level++)
            records.Add(new LevelVisit(level, 10 + level * 1.25, level % 4, true));
        host.Manager.ShowLeaderboardUI();
        AwaitOpen(host);
        return host;
    }

    /// <summary>
    /// The close button's scale is checked as well as the panel, because a settled panel alone does
    /// not show that the button has reached full size.
    /// </summary>
    static void AwaitOpen(ServicesHost host) =>
        Assert.True(host.Host.Until(() => host.Settled(host.Panel.panel!.Transform) && host.Panel.closeButton!.Transform.LocalScale == Vector3.One, 2),
            "the panel never finished popping in");

    /// <summary>
    /// Skips inactive rows, since a page that is not full keeps its spare rows hidden.
    /// </summary>
    static string[] Shown(LeaderboardController panel) =>
        panel.rows.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.level!.Text).ToArray();

    /// <summary>Each page lists the next cleared levels, lowest first; the arrows, pressed like a player, walk every page and stop at the ends.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(LeaderboardPanel.RowCount)]
    [InlineData(LeaderboardPanel.RowCount + 1)]
    [InlineData(125)]
    public void The_pages_list_every_cleared_level_once_with_its_stars_time_and_hints(int cleared)
    {
        using var host = OpenOn(cleared);
        var panel = host.Panel;
        var records = PlayerRecords.Of(host.World);
        // Rounds up and allows for an empty list: with ten rows to a page, 125 levels give 134 /
        // 10 = 13 pages, and 0 levels give 0, raised to 1.
        int pages = Math.Max(1, (cleared + LeaderboardPanel.RowCount - 1) / LeaderboardPanel.RowCount);
        Assert.Equal(pages, panel.PageCount);

        var seen = new List<string>();
        for (int page = 0; page < pages; page++)
        {
            Assert.Equal(page, panel.Page);
            Assert.Equal($"{page + 1} / {pages}", panel.pageLabel!.Text);
            // Each arrow is hidden at its own end, so a single page shows neither. Pages count
            // from 0 in the code and from 1 on the label.
            Assert.Equal(page > 0, panel.prevPage!.SceneObject.ActiveInHierarchy);
            Assert.Equal(page < pages - 1, panel.nextPage!.SceneObject.ActiveInHierarchy);
            foreach (var row in panel.rows.Where(r => r.SceneObject.ActiveInHierarchy))
            {
                // The expected texts are built from the stored record, so a row that shows another
                // level's values fails.
                var rec = records.Get(row.Level)!;
                Assert.Equal(RecordTimes.Clear(rec.BestSeconds!.Value), row.time!.Text);
                Assert.Equal(rec.FewestHints!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), row.hints!.Text);
                // Stars that were not earned stay in the row in another colour, so the earned ones
                // are counted by colour and the array length stays the same.
                Assert.Equal(StarRule.For(rec.FewestHints.Value), row.stars.Count(s => s.Color == row.earnedColor));
                Assert.Equal(StarRule.Most, row.stars.Length);
            }
            seen.AddRange(Shown(panel));
            if (page < pages - 1) host.Click(panel.nextPage);
        }
        // Comparing the whole walk with 1 to the cleared count catches skipped, repeated and
        // misordered levels at once.
        Assert.Equal(Enumerable.Range(1, cleared).Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)), seen);

        if (pages > 1)
        {
            host.Click(panel.prevPage!);
            // The walk ended on page index pages - 1, so one step back gives pages - 2.
            Assert.Equal(pages - 2, panel.Page);
        }
        Assert.Equal(Localizer.Get(LeaderboardController.StarRuleKey), panel.rule!.Text);
        Assert.Equal(cleared == 0 ? Localizer.Get(LeaderboardController.NoneKey) : "", panel.status!.Text);
    }

    /// <summary>How the data folder is spoiled before the game starts, and what the records screen must then say.</summary>
    public static TheoryData<string, RecordsProblem> Spoilt => new()
    {
        { "locked", RecordsProblem.Unreadable },
        { "garbage", RecordsProblem.Damaged },
        { "folder in the way", RecordsProblem.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void Records_that_are_not_whole_or_not_safe_say_so_on_screen(string how, RecordsProblem problem)
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-records-panel-").FullName;
        var file = Path.Combine(folder, PlayerRecords.FileName);
        FileStream? lockStream = null;
        try
        {
            switch (how)
            {
                case "locked":
                    File.WriteAllText(file, """{"best time": {"1": 5}}""");
                    // Opened without sharing and held until the finally block, so the game cannot
                    // read the file while the panel is being checked.
                    lockStream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                    break;
                case "garbage":
                    // The JSON breaks off in the middle and control characters follow, so the file
                    // can be read but not parsed.
                    File.WriteAllText(file, """{"best time": {"1": 5, "2": 7""" + "\0\u0001garbage");
                    break;
                default:
                    // A directory takes the file's name, so there is no file to open and the
                    // problem is Unreadable rather than Damaged.
                    Directory.CreateDirectory(file);
                    break;
            }
            using var host = OpenOn(cleared: 1, folder);

            Assert.Equal(problem, PlayerRecords.Of(host.World).Problem);
            Assert.Equal(Localizer.Get(LeaderboardController.ProblemKey(problem)), host.Panel.status!.Text);
            // The level cleared in this session must still be listed, even though the stored file
            // could not be used.
            Assert.True(host.Panel.rows[0].SceneObject.ActiveInHierarchy);
        }
        finally
        {
            // The lock goes before the folder, because Windows will not delete a file held open
            // this way. The host is already disposed, as its using belongs to the try block.
            lockStream?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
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

        // A few frames in, either the overlay or the panel may be the one moving, so one of them
        // is enough.
        Assert.True(host.World.Tweens.IsTweening(host.Panel.overlay!.Base!) || host.World.Tweens.IsTweening(panel));
        Assert.True(host.Host.Until(() => host.Settled(panel), 2));
    }

    [Fact]
    public void While_open_the_panel_takes_the_presses_meant_for_the_menu_under_it_but_not_those_of_the_layer_above()
    {
        using var host = new ServicesHost();
        host.Start();
        // Proves that the button underneath works before the panel opens; otherwise a count that
        // stays at 1 would mean nothing.
        host.Click(host.Below);
        Assert.Equal(1, host.BelowClicks);

        host.Manager.ShowLeaderboardUI();
        // Pressed once right after opening and again when settled, because the panel must hold
        // back presses during its pop-in too.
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
        // IsOpen turns false before the closing animation is over, so the test waits until the
        // overlay lets touches through and the panel has shrunk to nothing before it presses the
        // menu.
        Assert.True(host.Host.Until(() => host.Panel.overlay!.Base!.CatchesTouches == false && host.Panel.panel!.Transform.LocalScale == Vector3.Zero, 2),
            "the panel never finished closing");
        host.Click(host.Below);
        Assert.Equal(1, host.BelowClicks);
    }

    [Fact]
    public void Opening_again_while_open_refreshes_the_rows_and_keeps_the_page_without_popping_again()
    {
        using var host = OpenOn(LeaderboardPanel.RowCount + 2);
        host.Click(host.Panel.nextPage!);
        Assert.Equal(["11", "12"], Shown(host.Panel));

        // Level 13 belongs on the page already showing, so the refresh must add a row without
        // going back to the first page.
        PlayerRecords.Of(host.World).Add(new LevelVisit(13, 4, 0, true));
        host.Manager.ShowLeaderboardUI();

        Assert.Equal(1, host.Panel.Page);
        Assert.Equal(["11", "12", "13"], Shown(host.Panel));
        // Checked with no wait after the second call: a new pop-in would leave the panel unsettled
        // here.
        Assert.True(host.Settled(host.Panel.panel!.Transform));
    }

    [Fact]
    public void Without_leaderboards_in_the_settings_the_panel_still_opens_on_the_records()
    {
        // No services settings are given, so the row expected below can come only from the
        // player's own records.
        using var host = new ServicesHost(settings: null);
        host.Start();
        PlayerRecords.Of(host.World).Add(new LevelVisit(1, 4, 0, true));

        host.Manager.ShowLeaderboardUI();

        Assert.True(host.Panel.IsOpen);
        Assert.Equal(["1"], Shown(host.Panel));
    }
}
