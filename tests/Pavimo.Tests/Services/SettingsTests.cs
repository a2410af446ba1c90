/*
 * Loads the game-service settings from a resource folder the test fills and then from the
 * repository's own resources. The first test expects a bad resource to yield empty settings that
 * can still be queried, the second that the default board's id leads back to its name.
 */
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Levels;
using Pavimo.Tests.Shell;

namespace Pavimo.Tests.Services;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"LeaderboardList\": [")]
    [InlineData("null")]
    [InlineData("[]")]
    public void A_missing_or_broken_settings_file_logs_one_line_and_lists_no_boards(string? content)
    {
        // Null content writes nothing, so Load meets a missing resource; the folder must exist
        // before Load runs.
        using var res = new ResourceFolder();
        if (content != null) res.Write(GameServiceSettings.ResourcePath, content);
        using var log = new LogCapture();

        var settings = GameServiceSettings.Load();

        Assert.Single(log.Lines);
        Assert.Equal("", settings.LeaderboardId("Classic"));
        Assert.False(settings.HasArchievements);
    }

    [Fact]
    public void The_shipped_settings_map_the_classic_board_to_an_id()
    {
        using var scope = ServiceScope.EnterNew(RepositoryFiles.Resources);
        using var log = new LogCapture();
        var settings = GameServiceSettings.Load();

        Assert.Empty(log.Lines);
        var id = settings.LeaderboardId(LeaderboardController.DefaultBoard);
        // An unlisted name gives an empty string, so a non-empty id proves the board is listed.
        Assert.NotEqual("", id);
        Assert.Equal(LeaderboardController.DefaultBoard, settings.LeaderboardName(id));
    }
}
