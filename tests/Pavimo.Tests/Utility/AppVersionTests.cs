/*
 * Compares the version the game reports with the one declared in Directory.Build.props at the
 * repository root, and checks the form of the log header built from it.
 */
using System.Xml.Linq;
using Pavimo.Tests.Levels;
using Velnor;

namespace Pavimo.Tests.Utility;

public class AppVersionTests
{
    static string DeclaredVersion()
    {
        var props = XDocument.Load(Path.Combine(RepositoryFiles.Root, "Directory.Build.props"));
        var versions = props.Descendants("Version").Select(v => v.Value.Trim()).ToArray();
        // Fails when the file declares no version or more than one, so there is a single place to
        // change it.
        return Assert.Single(versions);
    }

    [Fact]
    public void The_game_reports_the_one_version_the_build_declares()
    {
        Assert.Equal(DeclaredVersion(), AppVersion.Number);
        // Full may carry a suffix, but has to begin with the number.
        Assert.StartsWith(AppVersion.Number, AppVersion.Full, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_header_names_the_game_its_version_and_the_runtime()
    {
        var header = AppVersion.LogHeader;
        Assert.StartsWith($"Pavimo {AppVersion.Full} on ", header, StringComparison.Ordinal);
        Assert.Contains(Environment.Version.ToString(), header, StringComparison.Ordinal);
        // The header has to stay on one line.
        Assert.DoesNotContain('\n', header);
    }
}
