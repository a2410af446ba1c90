/*
 * Checks which folder DataFolder.Resolve picks from the game's own variable, XDG_DATA_HOME, the
 * home folder and the game's folder. The environment goes in as a lookup function and the folders
 * as arguments, so the cases don't depend on the machine's real settings. Resolve adds its remarks
 * to the list it is given, and the tests compare both the path and those notes.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>The data folder is a full path whatever the environment says, so every start finds the same progress.</summary>
public sealed class DataFolderTests
{
    static readonly GameFiles Files = new("Some Game", "SOME_GAME_DIR", "some", [], "window.json");

    /// <summary>
    /// Built on the temp path so that both are rooted on any system; the tests use them only as
    /// names and create neither.
    /// </summary>
    static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "ann");
    static readonly string Game = Path.Combine(Path.GetTempPath(), "games", "some");

    /// <summary>The game's variable, XDG_DATA_HOME, the home folder; where the data goes (null: anywhere under the home folder) and what the notes say.</summary>
    public static TheoryData<string?, string?, string?, string, string?> Settings => new()
    {
        { Path.Combine(Home, "saves"), null, Home, Path.Combine(Home, "saves"), null },
        { "saves", null, Home, Path.Combine(Home, "saves"), "relative" },
        { Path.Combine("..", "saves"), null, Home, Path.Combine(Path.GetDirectoryName(Home)!, "saves"), "relative" },
        { "saves", null, null, Path.Combine(Game, "saves"), "the game's folder" },
        { "saves", null, "not/rooted", Path.Combine(Game, "saves"), "no full path" },
    };

    /// <summary>
    /// A relative value is taken against the home folder, or against the game's folder when home is
    /// null or not rooted, and each such case leaves a note.
    /// </summary>
    [Theory]
    [MemberData(nameof(Settings))]
    public void The_games_variable_is_taken_against_a_stated_base(string? variable, string? xdg, string? home, string expected, string? note)
    {
        var notes = new List<string>();
        var env = new Dictionary<string, string?> { [Files.DataFolderVariable] = variable, [DataFolder.XdgVariable] = xdg };

        var folder = DataFolder.Resolve(Files, k => env.GetValueOrDefault(k), home, Game, notes);

        // An exact match, so ".." must be collapsed: "../saves" against home/ann has to give
        // home/saves.
        Assert.Equal(expected, folder);
        Assert.True(Path.IsPathRooted(folder));
        if (note == null) Assert.Empty(notes);
        else Assert.Contains(notes, n => n.Contains(note, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("share", true)]
    [InlineData("./share", true)]
    [InlineData("", false)]
    public void A_relative_xdg_data_home_is_ignored_with_a_line(string xdg, bool said)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var notes = new List<string>();
        var env = new Dictionary<string, string?> { [DataFolder.XdgVariable] = xdg };

        var folder = DataFolder.Resolve(Files, k => env.GetValueOrDefault(k), Home, Game, notes);

        Assert.Equal(Path.Combine(Home, ".local", "share", "Some Game"), folder);
        // An empty value counts as unset and is passed over silently, while a relative one is
        // named in exactly one note.
        Assert.Equal(said ? 1 : 0, notes.Count(n => n.Contains(DataFolder.XdgVariable, StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_home_folder_the_data_stays_beside_the_game_and_says_so()
    {
        // Unlike the XDG test, this one also runs on macOS, so the fallback must be the same
        // there.
        if (OperatingSystem.IsWindows()) return;
        var notes = new List<string>();

        var folder = DataFolder.Resolve(Files, _ => null, null, Game, notes);

        Assert.Equal(Path.Combine(Game, "Some Game"), folder);
        Assert.Single(notes);
    }
}
