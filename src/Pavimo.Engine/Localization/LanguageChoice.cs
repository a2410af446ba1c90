using System.Globalization;

namespace Pavimo.Engine;

/// <summary>
/// Which of the shipped languages a run shows: one forced by the game's environment variable, else the
/// first supported one in the POSIX locale variables (LANGUAGE, a colon-separated list, then LC_ALL,
/// LC_MESSAGES, LANG), else the system's UI language, else English.
/// </summary>
public static class LanguageChoice
{
    public const string Fallback = "en";

    static readonly string[] PosixVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language chosen and why, in words for the log; <paramref name="Refused"/> names a forced value that is not shipped.</summary>
    public readonly record struct Outcome(string Language, string Reason, string? Refused);

    /// <summary>
    /// The choice from the values given, and nothing else: <paramref name="environment"/> answers a
    /// variable's name with its value (or none), <paramref name="systemCulture"/> is the system's UI
    /// culture name (e.g. "de-DE") where the system has one apart from the locale variables.
    /// </summary>
    public static Outcome Choose(IReadOnlyCollection<string> supported, string? forcedVariable, Func<string, string?> environment, string? systemCulture)
    {
        string? refused = null;
        if (forcedVariable != null && environment(forcedVariable) is { } forced && forced.Trim().Length > 0)
        {
            if (Supported(supported, Code(forced)) is { } lang) return new(lang, $"{forcedVariable}={forced}", null);
            refused = forced;
        }
        foreach (var name in PosixVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var parts = name == "LANGUAGE" ? value.Split(':') : [value];
            foreach (var part in parts)
                if (Supported(supported, Code(part)) is { } lang) return new(lang, $"{name}={value}", refused);
        }
        if (Supported(supported, Code(systemCulture)) is { } sys) return new(sys, $"the system's language {systemCulture}", refused);
        return new(Fallback, "no shipped language in the environment or the system's settings", refused);
    }

    /// <summary>
    /// Chooses for this run from the real environment (the system's UI culture counts on Windows and
    /// macOS, where the locale variables are usually unset). <paramref name="commandLine"/>, a language
    /// given on the command line, wins over the game's variable.
    /// </summary>
    public static Outcome ForThisRun(GameFiles files, string? commandLine = null)
    {
        string? culture = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? CultureInfo.CurrentUICulture.Name : null;
        var forced = commandLine != null ? CommandLineOption : files.LanguageVariable;
        return Choose(Localizer.Shipped(), forced, name => commandLine != null && name == forced ? commandLine : Environment.GetEnvironmentVariable(name), culture);
    }

    /// <summary>How a language given on the command line is named in the log.</summary>
    public const string CommandLineOption = "--language";

    /// <summary>Chooses as <see cref="ForThisRun"/> does, sets <see cref="Localizer.Language"/> and logs the choice in one line.</summary>
    public static string Apply(GameFiles files, string? commandLine = null)
    {
        var outcome = ForThisRun(files, commandLine);
        Log.Write(Describe(outcome, commandLine != null ? CommandLineOption : files.LanguageVariable, Localizer.Shipped()));
        Localizer.Language = outcome.Language;
        return outcome.Language;
    }

    /// <summary>The choice as one log line, with a refused forced value in it.</summary>
    public static string Describe(Outcome outcome, string? forcedVariable, IReadOnlyCollection<string> supported)
    {
        var line = $"Language: {outcome.Language} ({outcome.Reason})";
        if (outcome.Refused != null)
            line += $"; {forcedVariable}={outcome.Refused} is not a shipped language ({string.Join(", ", supported)}), so it is not used";
        return line + ".";
    }

    /// <summary>The language part of a locale name: "de_DE.UTF-8", "de-AT", "DE" give "de"; "C", "POSIX" and nothing give none.</summary>
    public static string? Code(string? locale)
    {
        if (locale == null) return null;
        var s = locale.Trim();
        int end = s.IndexOfAny(['_', '-', '.', '@']);
        if (end >= 0) s = s[..end];
        s = s.ToLowerInvariant();
        if (s.Length == 0 || s == "c" || s == "posix") return null;
        return s;
    }

    static string? Supported(IReadOnlyCollection<string> supported, string? code) =>
        code != null && supported.Contains(code) ? code : null;
}
