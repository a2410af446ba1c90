using Pavimo.Engine;
using Pavimo.Shell;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Messages;

public class PlatformNoticeTests
{
    static Toast Toast => Toast.Instance ?? throw new InvalidOperationException("No toast.");

    static (float Back, float Text) Alphas => (Toast.back!.Color.A, Toast.label!.Color.A);

    /// <summary>What the window reports after F12: a notice that comes, stays a moment and goes by itself, never taking a press.</summary>
    [Theory]
    [InlineData("pavimo-20261224-052500-000.png", PlatformNotices.ScreenshotSavedKey)]
    [InlineData(null, PlatformNotices.ScreenshotFailedKey)]
    public void A_screenshot_shows_a_short_notice_that_fades_away(string? file, string key)
    {
        using var m = new MessageLayer();
        Assert.Equal((0f, 0f), Alphas);

        m.World.Platform.ReportScreenshot(file);
        m.Host.Seconds(Toast.FadeIn + 0.1);

        Assert.Equal(Localizer.Get(key), Toast.label!.Text);
        Assert.Equal(Localizer.Get(key), Toast.Showing);
        Assert.True(Alphas.Back > 0.5f && Alphas.Text == 1f, $"not shown: {Alphas}");
        Assert.False(Toast.back!.CatchesTouches);
        // Drawn on a canvas, on the screen.
        var root = Toast.back.Transform;
        while (root.Parent != null) root = root.Parent;
        Assert.NotNull(root.SceneObject.GetComponent<Canvas>());
        var at = Pavimo.Tests.Game.GameRun.ScreenOf(Toast.back);
        Assert.InRange(at.X, 0, Pavimo.Presentation.GameScreen.Width);
        Assert.InRange(at.Y, 0, Pavimo.Presentation.GameScreen.Height);
        Assert.False(m.Controller.IsOpen);
        m.Host.Seconds(Toast.Hold - 0.2);
        Assert.Equal(1f, Alphas.Text);

        m.Host.Seconds(Toast.FadeOut + 0.3);
        Assert.Equal((0f, 0f), Alphas);
        Assert.Null(Toast.Showing);
    }

    [Fact]
    public void A_second_notice_replaces_the_first_and_stays_its_full_time()
    {
        using var m = new MessageLayer();
        m.World.Platform.ReportScreenshot("a.png");
        m.Host.Seconds(Toast.FadeIn + Toast.Hold);
        m.World.Platform.ReportScreenshot(null);
        m.Host.Seconds(Toast.FadeIn + Toast.Hold - 0.1);
        Assert.Equal((Localizer.Get(PlatformNotices.ScreenshotFailedKey), 1f), (Toast.Showing, Alphas.Text));
    }

    /// <summary>The text the box shows for an address, as the texts file words it.</summary>
    static string BoxText(string address, bool copied) =>
        Localizer.Get(copied ? PlatformNotices.LinkCopiedKey : PlatformNotices.LinkNotCopiedKey).Replace("[0]", PlatformNotices.ForDisplay(address));

    /// <summary>
    /// The options menu's feedback link where no browser opens, with and without a clipboard: a box says
    /// which address did not open and, where it could, that it is on the clipboard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_no_browser_opens_shows_its_address_and_copies_it(bool clipboard)
    {
        using var m = new MessageLayer();
        m.Host.Links.NoBrowser = true;
        m.Host.Clipboard.Unavailable = !clipboard;
        MenuDriver.Open(m.Host);

        Popups.Click(m.Host, MenuDriver.Button("Feedback"));
        var box = Popups.Await(m.Host);

        Assert.Equal(new[] { GameSettings.FeedbackPage }, m.Host.Links.Opened);
        Assert.Equal(MessageBoxType.Single, box.Type);
        Assert.Equal(BoxText(GameSettings.FeedbackPage, clipboard), box.comment!.Text);
        Assert.Equal(clipboard ? GameSettings.FeedbackPage : null, m.Host.Clipboard.Text);
        // The box closes with its button, and the menu under it is still there.
        Popups.Answer(m.Host, box.button1);
        Assert.False(m.Controller.IsOpen);
        Assert.True(MenuDriver.Menu.IsOpen);
    }

    [Fact]
    public void A_link_that_opens_shows_nothing()
    {
        using var m = new MessageLayer();
        MenuDriver.Open(m.Host);
        Popups.Click(m.Host, MenuDriver.Button("Feedback"));
        m.Host.Seconds(1);
        Assert.Single(m.Host.Links.Opened);
        Assert.False(m.Controller.IsOpen);
        Assert.Null(m.Host.Clipboard.Text);
    }

    /// <summary>A refused address never reaches the system, and still tells the player.</summary>
    [Theory]
    [InlineData("file:///etc/hosts", "file:///etc/hosts")]
    [InlineData("mailto:feedback@example.com?subject=Hi&body=There", "feedback@example.com")]
    public void A_refused_or_mail_link_shows_what_a_person_would_type(string url, string address)
    {
        using var m = new MessageLayer();
        m.Host.Links.NoBrowser = true;
        Velnor.Common.OpenUrl(url);
        var box = Popups.Await(m.Host);
        Assert.Equal(BoxText(address, true), box.comment!.Text);
        Assert.Equal(address, m.Host.Clipboard.Text);
    }

    [Theory]
    [InlineData("https://pavimo.itch.io/pavimo/community", "pavimo.itch.io/pavimo/\ncommunity")]
    [InlineData("https://itch.io/games/tag-puzzle", "itch.io/games/\ntag-puzzle")]
    [InlineData("https://pavimo.itch.io/pavimo", "pavimo.itch.io/pavimo")]
    [InlineData("feedback@pavimo.games", "feedback@pavimo.games")]
    [InlineData("https://example.com/averyveryverylongsegmentwithoutslashes/x", "example.com/\naveryveryverylongsegmentwithoutslashes/\nx")]
    public void Long_addresses_are_shown_broken_after_slashes(string address, string shown)
    {
        Assert.Equal(shown, PlatformNotices.ForDisplay(address));
    }
}
