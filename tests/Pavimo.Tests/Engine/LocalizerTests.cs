/*
 * Writes an English table into a temporary folder, points a scope entered for the test at that
 * folder, and checks what lookups return and log. A test calls Tables before its first lookup,
 * because that step sets the assets root, resets the localizer and picks the language. The log
 * capture sits inside the test's scope, and Dispose unwinds the two from the inside out before
 * deleting the folder.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Text tables as a damaged install leaves them: every lookup still gives a text, the key at worst.</summary>
public sealed class LocalizerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so this scope is entered before the capture below,
    /// which enters one of its own when no world is current.
    /// </summary>
    readonly ServiceScope.Entered scope = ServiceScope.EnterNew();
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-texts-").FullName;
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        scope.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    void Tables(string english)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Texts"));
        File.WriteAllText(Path.Combine(folder, "Texts", "en.json"), english);
        scope.Scope.AssetsRoot = folder;
        // The file and the root are in place before the reset, so what is loaded afterwards comes
        // from this folder.
        Localizer.Reset();
        Localizer.Language = "en";
    }

    /// <summary>The English table, and what "greet" and "bye" then show.</summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { """{"greet": null, "bye": "Bye"}""", "greet", "Bye" },
        { """{"greet": 5, "bye": "Bye"}""", "greet", "Bye" },
        { """{"greet": ["Hi"], "bye": {"x": "Bye"}}""", "greet", "bye" },
        { """{"greet": true}""", "greet", "bye" },
        { """{"greet": "Hi", "bye": "Bye", "greet": null}""", "Hi", "Bye" },
        { """["greet", "Hi"]""", "greet", "bye" },
        { "null", "greet", "bye" },
        { """{"greet": "Hi", "bye": """, "greet", "bye" },
        { "", "greet", "bye" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_value_that_is_not_a_text_shows_the_key_and_spares_the_others(string english, string greet, string bye)
    {
        Tables(english);

        // Repeated rounds give the single-line checks below their meaning: with one round they
        // would pass even if every lookup logged.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(greet, Localizer.Get("greet"));
            Assert.Equal(bye, Localizer.Get("bye"));
        }
        // Each key that shows as itself is logged once, not at every lookup.
        if (greet == "greet") Assert.Single(log.Lines, l => l.Contains("no text for key \"greet\"", StringComparison.Ordinal));
        if (bye == "bye") Assert.Single(log.Lines, l => l.Contains("no text for key \"bye\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_null_key_gives_an_empty_text()
    {
        Tables("""{"greet": "Hi"}""");

        // A null key has no name to fall back on, so the result is empty; the lookup after it
        // shows that the table still works.
        Assert.Equal("", Localizer.Get(null));
        Assert.Equal("Hi", Localizer.Get("greet"));
    }
}
