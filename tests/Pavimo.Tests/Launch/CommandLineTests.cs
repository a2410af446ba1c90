using Velnor;

namespace Pavimo.Tests.Launch;

public class CommandLineTests
{
    static readonly string[] Languages = ["de", "en", "es"];

    static CommandLine Parse(string line) => CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), Languages);

    [Theory]
    [InlineData("", CommandLine.Request.Play)]
    [InlineData("--help", CommandLine.Request.Help)]
    [InlineData("-h", CommandLine.Request.Help)]
    [InlineData("-?", CommandLine.Request.Help)]
    [InlineData("--version", CommandLine.Request.Version)]
    // Help wins over the rest, as it does for most tools: the player asked what the options are.
    [InlineData("--version --help", CommandLine.Request.Help)]
    [InlineData("--seed 3 --version", CommandLine.Request.Version)]
    public void Help_and_version_are_answered_instead_of_playing(string line, CommandLine.Request asked)
    {
        var parsed = Parse(line);
        Assert.Equal(asked, parsed.Asked);
        Assert.Null(parsed.Error);
    }

    [Theory]
    [InlineData("--data-dir saves", "saves", null, null, null)]
    [InlineData("--data-dir=saves --data-dir other", "other", null, null, null)]
    [InlineData("--language de", null, "de", null, null)]
    [InlineData("--language=ES_mx", null, "es", null, null)]
    [InlineData("--seed 42", null, null, 42, null)]
    [InlineData("--seed=-7", null, null, -7, null)]
    [InlineData("--seed -7", null, null, -7, null)]
    [InlineData("--fullscreen", null, null, null, true)]
    [InlineData("--windowed --windowed", null, null, null, false)]
    [InlineData("--seed 1 --language en --data-dir d --fullscreen", "d", "en", 1, true)]
    public void Options_are_read_with_their_values(string line, string? data, string? language, int? seed, bool? fullscreen)
    {
        var parsed = Parse(line);
        Assert.Equal(CommandLine.Request.Play, parsed.Asked);
        Assert.Equal((data, language, seed, fullscreen), (parsed.DataFolder, parsed.Language, parsed.Seed, parsed.Fullscreen));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--versoin", "unknown option '--versoin' (did you mean --version?)")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("level7", "unexpected argument 'level7'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --fullscreen", "--seed needs a value")]
    [InlineData("--seed=", "--seed needs a value")]
    [InlineData("--seed seven", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--language fr", "--language fr is not one of the game's languages (de, en, es)")]
    [InlineData("--language C", "--language C is not one of the game's languages")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--fullscreen --windowed", "--fullscreen and --windowed exclude each other")]
    [InlineData("--version=2", "--version takes no value")]
    public void A_bad_argument_is_refused_in_one_line_that_says_what_was_wrong(string line, string says)
    {
        var parsed = Parse(line);
        Assert.Equal(CommandLine.Request.Refused, parsed.Asked);
        Assert.StartsWith("Pavimo: ", parsed.Error, StringComparison.Ordinal);
        Assert.Contains(says, parsed.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', parsed.Error!);
    }

    [Fact]
    public void The_help_names_every_option_and_the_version_line_the_commit()
    {
        var help = CommandLine.HelpText(Languages);
        foreach (var option in new[] { "--help", "--version", "--data-dir DIR", "--language CODE", "--seed N", "--fullscreen", "--windowed", "de, en, es" })
            Assert.Contains(option, help, StringComparison.Ordinal);
        Assert.Equal($"Pavimo {AppVersion.Number} (commit {AppVersion.Commit ?? "unknown"})", CommandLine.VersionText);
    }
}
