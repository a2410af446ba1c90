/*
 * Checks how LanguageChoice.Choose picks a language and how Describe words the outcome for the
 * log. Choose takes the shipped languages, the name of the forcing variable, a lookup function for
 * variables and the system culture, so the tests pass a dictionary-backed lookup instead of
 * touching the process environment. The tables show a forced language going ahead of LANG,
 * LANGUAGE ahead of LANG, LC_ALL ahead of LC_MESSAGES and that ahead of LANG, then the system
 * culture, and English at the end. A value that names no shipped language is passed over and the
 * search goes on.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Which language a run shows, from the forcing variable, the POSIX locale variables and the system.</summary>
public sealed class LanguageChoiceTests
{
    static readonly string[] Shipped = ["de", "en", "es"];
    const string Forcing = "GAME_LANGUAGE";

    /// <summary>"NAME=value" pairs separated by spaces, a system culture (or none), and the language and the variable that decided it.</summary>
    public static TheoryData<string, string?, string, string> Cases => new()
    {
        { "", null, "en", "no shipped language" },
        { "LANG=de_DE.UTF-8", null, "de", "LANG=de_DE.UTF-8" },
        { "LANG=es_ES.UTF-8", null, "es", "LANG=es_ES.UTF-8" },
        { "LANG=C", null, "en", "no shipped language" },
        { "LANG=POSIX", null, "en", "no shipped language" },
        { "LANG=C.UTF-8", "de-DE", "de", "the system's language de-DE" },
        { "LANG=fr_FR.UTF-8", null, "en", "no shipped language" },
        { "LANG=es LC_MESSAGES=de_AT", null, "de", "LC_MESSAGES=de_AT" },
        { "LANG=es LC_MESSAGES=de_AT LC_ALL=en_GB", null, "en", "LC_ALL=en_GB" },
        { "LC_ALL=fr_FR LANG=es_MX", null, "es", "LANG=es_MX" },
        { "LANGUAGE=fr:de:en LANG=es_ES", null, "de", "LANGUAGE=fr:de:en" },
        { "LANGUAGE=fr:it LANG=es_ES", null, "es", "LANG=es_ES" },
        { "LANGUAGE= LC_ALL= LANG=de_CH@euro", null, "de", "LANG=de_CH@euro" },
        { "LANG=DE_de", null, "de", "LANG=DE_de" },
        { "", "es-419", "es", "the system's language es-419" },
        { "", "fr-FR", "en", "no shipped language" },
        { "LANG=de_DE", "es-ES", "de", "LANG=de_DE" },
        { "GAME_LANGUAGE=es LANG=de_DE.UTF-8", null, "es", "GAME_LANGUAGE=es" },
        { "GAME_LANGUAGE=de_AT LANG=es_ES", null, "de", "GAME_LANGUAGE=de_AT" },
        { "GAME_LANGUAGE=klingon LANG=es_ES", null, "es", "LANG=es_ES" },
        { "GAME_LANGUAGE=fr", "de-DE", "de", "the system's language de-DE" },
        { "GAME_LANGUAGE=C LANG=de_DE", null, "de", "LANG=de_DE" },
    };

    /// <summary>
    /// Turns the pairs into a lookup that gives null for an unset name. "LC_ALL=" splits into a
    /// name and an empty text, so set-but-empty stays distinct from unset. Values cannot contain
    /// spaces, and a name given twice makes ToDictionary throw.
    /// </summary>
    static Func<string, string?> Environment(string pairs)
    {
        var values = pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => values.GetValueOrDefault(name);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_shipped_language_wins_in_a_fixed_order(string environment, string? system, string language, string because)
    {
        var outcome = LanguageChoice.Choose(Shipped, Forcing, Environment(environment), system);

        Assert.Equal(language, outcome.Language);
        // The reason must quote the deciding variable with its whole value: for
        // "LANGUAGE=fr:de:en" the choice is de, yet the full list is named.
        Assert.Contains(because, outcome.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// The environment, and the forced value that should be reported as refused. An empty forcing
    /// variable counts as not set, and LANG=fr_FR is no refusal because nothing was forced.
    /// </summary>
    public static TheoryData<string, string?> Refusals => new()
    {
        { "GAME_LANGUAGE=klingon LANG=es_ES", "klingon" },
        { "GAME_LANGUAGE=C LANG=de_DE", "C" },
        { "GAME_LANGUAGE=de", null },
        { "GAME_LANGUAGE= LANG=de_DE", null },
        { "LANG=fr_FR", null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_forced_language_that_is_not_shipped_is_named_in_the_one_log_line(string environment, string? refused)
    {
        var outcome = LanguageChoice.Choose(Shipped, Forcing, Environment(environment), null);
        var line = LanguageChoice.Describe(outcome, Forcing, Shipped);

        Assert.Equal(refused, outcome.Refused);
        // Describe must stay on one line and begin with the chosen language, even when it also has
        // a refusal to tell.
        Assert.DoesNotContain('\n', line);
        Assert.StartsWith($"Language: {outcome.Language} (", line, StringComparison.Ordinal);
        if (refused != null) Assert.Contains($"{Forcing}={refused} is not a shipped language (de, en, es)", line, StringComparison.Ordinal);
        else Assert.DoesNotContain("not a shipped language", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_forcing_variable_only_the_system_decides()
    {
        // With null for the forcing name, GAME_LANGUAGE=de is just an unrelated variable, so LANG
        // decides for es and nothing is refused.
        var outcome = LanguageChoice.Choose(Shipped, null, Environment("GAME_LANGUAGE=de LANG=es_ES"), null);

        Assert.Equal(("es", (string?)null), (outcome.Language, outcome.Refused));
    }

    [Fact]
    public void The_shipped_tables_are_the_languages_to_choose_from()
    {
        // Compares the exact list in order, so adding a language table means changing this list
        // too.
        Assert.Equal(["de", "en", "es"], Localizer.Shipped());
    }
}
