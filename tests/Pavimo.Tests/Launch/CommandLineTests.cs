/*
 * Checks the command line parser inside the test process, from the words of a line to the request,
 * the option values and the text shown to the player. Parse hands over the same three languages
 * each time. A refused line is worded only when Error is given a text lookup, so one line can be
 * checked in several languages. Table builds those lookups from the shipped JSON files and throws
 * on a missing key, so a text that a language lacks fails the test that needs it.
 */
using System.Text.Json;
using Pavimo.Tests.Levels;
using Velnor;

namespace Pavimo.Tests.Launch;

public class CommandLineTests
{
    static readonly string[] Languages = ["de", "en", "es"];

    /// <summary>A shipped text table as a lookup, read here so no other test's language can change it.</summary>
    static Func<string, string> Table(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Resources, "Texts", language + ".json")));
        // Copies the strings out, because the document is disposed when this method returns while
        // the lookup lives on.
        var texts = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
        return key => texts.TryGetValue(key, out var t) ? t : throw new KeyNotFoundException($"{language} has no text \"{key}\"");
    }

    static readonly Func<string, string> English = Table("en");

    /// <summary>
    /// Splits at spaces without any quoting, so a value in these tests cannot contain one. An empty
    /// line becomes no arguments at all, the plain start of the game.
    /// </summary>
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
        Assert.Null(parsed.ErrorKey);
    }

    /// <summary>
    /// Of two data folders the later wins, and ES_mx comes down to es. The value -7 is accepted
    /// after a space as well as after an equals sign, although it begins with a dash like an
    /// option.
    /// </summary>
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
        // An option that was not given must come back as null: --windowed gives false for
        // fullscreen, which is different from saying nothing.
        Assert.Equal((data, language, seed, fullscreen), (parsed.DataFolder, parsed.Language, parsed.Seed, parsed.Fullscreen));
    }

    /// <summary>
    /// The edges of a value are covered here. In "--seed --fullscreen" the second option is not
    /// swallowed as the seed, "--seed=" counts as no value, and 99999999999 is refused because it
    /// exceeds the largest int, 2147483647.
    /// </summary>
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
        var error = parsed.Error(English)!;
        Assert.StartsWith("Pavimo: ", error, StringComparison.Ordinal);
        Assert.EndsWith("; see Pavimo --help.", error, StringComparison.Ordinal);
        Assert.Contains(says, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Pairs 3 languages with 8 bad lines, 24 cases in all. The wording is pinned down in English
    /// only, so these cases carry no expected text.
    /// </summary>
    public static TheoryData<string, string> RefusalsInEachLanguage()
    {
        var cases = new TheoryData<string, string>();
        foreach (var language in Languages)
            foreach (var line in new[] { "--bogus", "--versoin", "level7", "--seed", "--seed x", "--language fr", "--fullscreen --windowed", "--version=2" })
                cases.Add(language, line);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusalsInEachLanguage))]
    public void Every_refusal_is_one_whole_line_in_each_language(string language, string line)
    {
        var error = Parse(line).Error(Table(language))!;
        Assert.DoesNotContain('\n', error);
        // Fails on a digit in square brackets, such as [1], left anywhere in the finished
        // sentence.
        Assert.DoesNotMatch(@"\[\d\]", error);
        // What the player typed shows as typed, whatever the language.
        Assert.Contains(line.Split(' ')[0].Split('=')[0], error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", "show this help")]
    [InlineData("de", "diese Hilfe")]
    [InlineData("es", "esta ayuda")]
    public void The_help_names_every_option_in_each_language_and_the_version_line_the_commit(string language, string says)
    {
        var help = CommandLine.HelpText(Languages, Table(language));
        // Option names and their value words must be the same in all three languages; only the
        // last phrase changes with the language. "de, en, es" is the list passed in above.
        foreach (var option in new[] { "--help", "--version", "--data-dir DIR", "--language CODE", "--seed N", "--fullscreen", "--windowed", "de, en, es", AppVersion.Number, says })
            Assert.Contains(option, help, StringComparison.Ordinal);
        Assert.DoesNotMatch(@"\[\d\]", help);
        var version = CommandLine.VersionText(Table(language));
        // Stops at the bracket, because the word after it comes from the language's own table.
        Assert.StartsWith($"Pavimo {AppVersion.Number} (", version, StringComparison.Ordinal);
        if (AppVersion.Commit is { } commit) Assert.Contains(commit, version, StringComparison.Ordinal);
    }
}
