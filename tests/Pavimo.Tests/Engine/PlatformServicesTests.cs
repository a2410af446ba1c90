/*
 * Checks which links PlatformServices hands to its launcher and which it refuses with a log line,
 * using a launcher that records instead of opening. The last test runs two headless worlds side by
 * side to show that a failed link is reported only in a frame of the world that opened it.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class PlatformServicesTests : IDisposable
{
    readonly LogCapture log = new();
    readonly RecordingUrlLauncher launcher = new();

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("https://example.com/pavimo?x=1&y=a+b")]
    [InlineData("http://example.com")]
    [InlineData("mailto:hello@example.com?subject=Pavimo")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void Web_and_mail_links_reach_the_launcher(string url)
    {
        var platform = new PlatformServices(launcher);

        Assert.True(platform.OpenUrl(url));

        // Comparing the whole list shows that the link arrives once and unaltered, so the
        // upper-case one keeps its case.
        Assert.Equal(new[] { url }, launcher.Opened);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("notaurl")]
    [InlineData("")]
    [InlineData("/usr/bin/env")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    public void Anything_else_is_refused_and_logged(string url)
    {
        var platform = new PlatformServices(launcher);

        Assert.False(platform.OpenUrl(url));

        Assert.Empty(launcher.Opened);
        // The count covers this test alone, since xUnit builds a new instance, and so a new
        // capture, for each case.
        Assert.Single(log.Lines);
    }

    /// <summary>A link that fails is heard of in a frame of the world whose services opened it, whichever world is current.</summary>
    [Fact]
    public void A_failed_link_reaches_its_own_world_in_a_frame()
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-links-").FullName;
        try
        {
            // Both hosts are disposed as the try block ends, before the finally deletes the folder
            // their data lies in.
            using var mine = new HeadlessHost(new TestGame([]), Path.Combine(folder, "mine"), openStartScene: false);
            using var other = new HeadlessHost(new TestGame([]), Path.Combine(folder, "other"), openStartScene: false);
            mine.Links.NoBrowser = true;
            int heard = 0;
            mine.World.Platform.LinkFailed += _ => heard++;

            // Opening still returns true here: the failure is not known from the result and comes
            // later through LinkFailed.
            Assert.True(mine.World.Platform.OpenUrl("https://example.com"));
            Assert.Equal(0, heard);
            // This frame belongs to the world made last, and it must not deliver the other world's
            // failure.
            other.Frame();
            Assert.Equal(0, heard);
            mine.Frame();
            Assert.Equal(1, heard);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
