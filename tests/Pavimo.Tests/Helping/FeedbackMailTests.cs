/*
 * Drives the options menu on a simulated phone, presses Feedback, and takes apart the one mailto
 * link the host recorded. The raw link is checked for escaping first, then each half is unescaped
 * and compared with the expected text.
 */
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Helping;

public class FeedbackMailTests
{
    [Theory]
    [InlineData("Pavimo", "[Pavimo] Feedback")]
    [InlineData("Tile & Go+", "[Tile & Go+] Feedback")]
    [InlineData("100% Puzzle?", "[100% Puzzle?] Feedback")]
    public void On_a_phone_feedback_opens_a_mail_with_the_titled_subject_and_the_device_below_four_blank_lines(string title, string subject)
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        run.World.Input.IsMobilePlatform = true;
        GameManager.Instance!.GameTitle = title;
        MenuDriver.Open(run.Host);

        Popups.Click(run.Host, MenuDriver.Button("Feedback"));

        var link = Assert.Single(run.Host.Links.Opened);
        var head = "mailto:" + GameSettings.FeedbackMail + "?subject=";
        Assert.StartsWith(head, link);
        // Escaped, the subject and body hold no separators of their own, so the link splits cleanly.
        var parts = link[head.Length..].Split("&body=");
        // A title such as "Tile & Go+" would add a separator if its ampersand were left unescaped.
        Assert.Equal(2, parts.Length);
        // A plus may stand neither for a space nor for itself: UnescapeDataString leaves it as it
        // is, so spaces must travel as %20.
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain(" ", link);
        Assert.DoesNotContain("\n", link);
        Assert.DoesNotContain("#", link);
        Assert.Contains("%20", parts[0]);
        Assert.DoesNotContain("?", parts[0]);
        Assert.DoesNotContain("&", parts[0]);
        Assert.Equal(subject, Uri.UnescapeDataString(parts[0]));
        var platform = run.World.Platform;
        Assert.Equal("\n\n\n\n" + platform.DeviceModel + "(" + platform.OperatingSystemText + ")", Uri.UnescapeDataString(parts[1]));
        Assert.True(MenuDriver.Menu.IsOpen);
    }
}
