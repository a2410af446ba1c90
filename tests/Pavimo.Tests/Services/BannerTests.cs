/*
 * Opens the options menu, with or without the leaderboard over it, waits for the banner ad, and
 * compares the banner with screen rectangles worked out from the UI transforms. Open brings the
 * game to that state and hands back the run, which the calling test must dispose. Touches are
 * checked both by asking the UI which button lies at a point and by clicking through the host.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Services;

/// <summary>The options banner over the two menus that show it: it takes taps only where it is drawn, and no button sits under it.</summary>
public sealed class BannerTests
{
    /// <summary>A UI element's rectangle on the screen (+y down): left, top, right, bottom.</summary>
    static (float L, float T, float R, float B) ScreenRect(UiTransform t)
    {
        var c = t.CanvasCenter;
        var s = t.CanvasSize;
        // Canvas centres are measured from the middle of the screen with +y up, so x is added and
        // y subtracted: a centre at canvas y 100 lies 100 above the middle.
        float x = GameScreen.Width / 2f + c.X, y = GameScreen.Height / 2f - c.Y;
        return (x - s.X / 2, y - s.Y / 2, x + s.X / 2, y + s.Y / 2);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap and a
    /// button may touch the banner.
    /// </summary>
    static bool Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b) =>
        a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B;

    /// <summary>The title with the options menu open (and the leaderboard over it if asked), the banner up.</summary>
    static (GameRun Run, LocalAdService Ads, SceneObject Menu, CircleButton Close) Open(bool leaderboard)
    {
        var run = new GameRun();
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        var ads = LocalAdService.Instance!;
        Assert.True(run.Host.Until(() => ads.banner!.ActiveInHierarchy, 2), "the banner never came up");
        if (!leaderboard) return (run, ads, MenuDriver.Menu.SceneObject, MenuDriver.Menu.closeButton!);
        Popups.Click(run.Host, MenuDriver.Button("Leaderboard"));
        var board = LeaderboardController.Instance!;
        // The panel and its close button are waited for separately; a rectangle measured while
        // either is still scaling would not be its final one.
        Assert.True(run.Host.Until(() => Popups.Settled(run.Host, board.panel!.Transform) && Popups.Settled(run.Host, board.closeButton!.Transform), 2),
            "the leaderboard never opened fully");
        return (run, ads, board.SceneObject, board.closeButton!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_takes_taps_only_where_it_is_drawn_and_no_menu_button_sits_under_it(bool leaderboard)
    {
        var (run, ads, menu, close) = Open(leaderboard);
        using var _ = run;
        var banner = ScreenRect(ads.bannerRect!);
        var strip = ScreenRect(ads.bannerStrip!);
        // The area that takes taps must equal the drawn strip exactly, and its lower edge must
        // rest on the bottom of the screen.
        Assert.Equal(banner, strip);
        Assert.Equal(GameScreen.Height, banner.B, 3);

        var bannerButton = ads.banner!.GetComponent<UiButton>();
        var ui = run.World.Ui;
        float mid = (banner.L + banner.R) / 2;
        // Half a unit inside the top and bottom edges must hit the banner, and half a unit above
        // the top must miss it.
        Assert.Same(bannerButton, ui.ButtonAt(new Vector2(mid, banner.T + 0.5f)));
        Assert.Same(bannerButton, ui.ButtonAt(new Vector2(mid, banner.B - 0.5f)));
        Assert.NotSame(bannerButton, ui.ButtonAt(new Vector2(mid, banner.T - 0.5f)));

        var buttons = menu.GetComponentsInChildren<UiButton>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // Guards the next check, which would pass on an empty list or on one that lacks the close
        // button.
        Assert.Contains(close, buttons);
        Assert.All(buttons, b => Assert.False(Overlap(ScreenRect((UiTransform)b.Transform), banner), $"{b.Name} sits under the banner"));

        // The lowest row of the drawn close button closes the panel and opens nothing.
        var c = ScreenRect((UiTransform)close.Transform);
        // One unit above the button's lower edge is the part nearest the banner; if the banner
        // took this press, a link would open.
        run.Host.Click(new Vector2((c.L + c.R) / 2, c.B - 1));
        Assert.Empty(run.Host.Links.Opened);
        if (leaderboard) Assert.False(LeaderboardController.Instance!.IsOpen);
        else Assert.False(MenuDriver.Menu.IsOpen);
    }

    [Fact]
    public void The_banner_says_where_it_leads_and_leads_there()
    {
        var (run, ads, _, _) = Open(false);
        using var owned = run;
        var text = ads.bannerText!.Text;
        Assert.Equal(Localizer.Get(LocalAdService.BannerTextKey), text);
        var host = new Uri(GameSettings.MoreGamesUrl).Host;
        // The text must name the host of the address that is opened, so changing one without the
        // other fails here.
        Assert.Contains(host, text, StringComparison.OrdinalIgnoreCase);

        // Clicks where the label is drawn, so the text must not keep the press from the banner.
        run.Host.Click(GameRun.ScreenOf(ads.bannerText));

        Assert.Equal([GameSettings.MoreGamesUrl], run.Host.Links.Opened);
    }
}
