/*
 * Reads the repository's release files from disk and compares them with each other. The changelog
 * is parsed into version and date pairs in file order, with the unreleased section first, and the
 * release tests skip that entry to get the releases. Those pairs are then held against the build's
 * version and the metainfo's release list. A last test checks the languages, screenshots and menu
 * entry texts.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Release;

/// <summary>The changelog, the build's version and the metainfo's releases tell one story.</summary>
public partial class ChangelogTests
{
    static readonly string Metainfo = Path.Combine(RepositoryFiles.Root, "packaging", "linux", "io.itch.pavimo.Pavimo.metainfo.xml");

    /// <summary>
    /// The date is any run of non-blank characters, so a malformed one such as 2027/1/4 is still
    /// captured and fails later with a message naming its version. The trailing \s* also takes the
    /// carriage return of a Windows line ending, which $ alone would not pass.
    /// </summary>
    [GeneratedRegex(@"^## \[(?<version>[^\]]+)\](?: - (?<date>\S+))?\s*$", RegexOptions.Multiline)]
    private static partial Regex Heading();

    static List<(string Version, string? Date)> Changelog()
    {
        var text = File.ReadAllText(Path.Combine(RepositoryFiles.Root, "CHANGELOG.md"));
        Assert.StartsWith("# Changelog", text, StringComparison.Ordinal);
        // A missing date becomes null, not an empty string, so that the pairs compare equal to the
        // expected ones.
        var entries = Heading().Matches(text).Select(m => (m.Groups["version"].Value, m.Groups["date"].Success ? m.Groups["date"].Value : null)).ToList();
        // Every heading links to its changes, as Keep a Changelog has it.
        foreach (var (version, _) in entries)
            Assert.Matches(new Regex($@"^\[{Regex.Escape(version)}\]: https://\S+$", RegexOptions.Multiline), text);
        return entries;
    }

    [Fact]
    public void The_changelog_is_in_keep_a_changelog_form_newest_first_with_dated_releases()
    {
        var entries = Changelog();
        Assert.Equal(("Unreleased", null), entries[0]);
        var released = entries.Skip(1).ToList();
        Assert.NotEmpty(released);
        Assert.Equal("0.1.0", released[^1].Version);
        foreach (var (version, date) in released)
        {
            // Version.TryParse takes only two to four numeric parts, so a heading such as
            // 1.0.0-beta fails here.
            Assert.True(Version.TryParse(version, out _), $"'{version}' is not a version number");
            Assert.True(DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), $"{version} has no date in the form yyyy-mm-dd: '{date}'");
        }
        // Sorting by parsed version puts 0.10.0 above 0.9.0, which a text sort would reverse.
        // Dates in year-month-day form sort correctly as plain text.
        Assert.Equal(released.OrderByDescending(r => Version.Parse(r.Version)).ThenByDescending(r => r.Date, StringComparer.Ordinal), released);
    }

    [Fact]
    public void The_build_version_is_the_newest_release_and_the_metainfo_lists_the_same_releases()
    {
        var released = Changelog().Skip(1).ToList();
        var props = XDocument.Load(Path.Combine(RepositoryFiles.Root, "Directory.Build.props"));
        // Fails if the file has no Version element or more than one, as well as when the number
        // differs.
        Assert.Equal(released[0].Version, Assert.Single(props.Descendants("Version")).Value.Trim());

        var releases = XDocument.Load(Metainfo).Root!.Element("releases")!.Elements("release")
            .Select(r => ((string)r.Attribute("version")!, (string?)r.Attribute("date")))
            .ToList();
        // Compares order as well as content, so the metainfo must also list its releases newest
        // first.
        Assert.Equal(released, releases);
    }

    [Fact]
    public void The_metainfo_and_the_menu_entry_speak_the_games_three_languages()
    {
        var component = XDocument.Load(Metainfo).Root!;
        XNamespace xml = XNamespace.Xml;
        // An element without xml:lang counts as English. Repeats are dropped, so this shows that a
        // language occurs, not that every paragraph is translated.
        string[] Languages(string element) => component.Descendants(element).Select(e => (string?)e.Attribute(xml + "lang") ?? "en").Distinct().Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["de", "en", "es"], Languages("summary"));
        Assert.Equal(["de", "en", "es"], Languages("p"));
        Assert.True(component.Descendants("screenshot").Count() >= 3, "fewer than three screenshots");
        // Only the last segment of the image's address is used, so a file of that name must exist
        // in the screenshots folder.
        foreach (var image in component.Descendants("image"))
            Assert.True(File.Exists(Path.Combine(RepositoryFiles.Root, "packaging", "screenshots", Path.GetFileName((string)image))), $"{(string)image} is not in packaging/screenshots");

        var entry = File.ReadAllLines(Path.Combine(RepositoryFiles.Root, "packaging", "linux", "io.itch.pavimo.Pavimo.desktop"));
        // Four keys in three forms make twelve required lines. The equals sign in the prefix keeps
        // "Name=" from being satisfied by "Name[de]=".
        foreach (var key in new[] { "Name", "GenericName", "Comment", "Keywords" })
            foreach (var lang in new[] { "", "[de]", "[es]" })
                Assert.Contains(entry, l => l.StartsWith($"{key}{lang}=", StringComparison.Ordinal));
    }
}
