using System.Globalization;
using System.Runtime.InteropServices;
using Pavimo.Engine;
using Velnor;

namespace Pavimo;

/// <summary>
/// What the player asked for when starting the game from a terminal. Options take their value as the
/// next argument or after '=' (--seed 7, --seed=7); the last of a repeated option wins. The environment
/// variables still work; an option given here wins over its variable.
/// </summary>
/// <remarks>
/// Parsed by hand rather than with System.CommandLine: seven options do not need a library inside the
/// single trimmed file on every start, and a usage error must be exactly one line.
/// </remarks>
public sealed class CommandLine
{
    /// <summary>The exit code of a start refused for its arguments, as the shells' own tools use it.</summary>
    public const int UsageError = 2;

    public enum Request { Play, Help, Version, Refused }

    public Request Asked { get; private init; } = Request.Play;

    /// <summary>The one line that says what was wrong, for <see cref="Request.Refused"/>.</summary>
    public string? Error { get; private init; }

    public string? DataFolder { get; private init; }

    public string? Language { get; private init; }

    public int? Seed { get; private init; }

    /// <summary>True for --fullscreen, false for --windowed, none for the way the last run closed.</summary>
    public bool? Fullscreen { get; private init; }

    static readonly string[] Known = ["--help", "--version", "--data-dir", "--language", "--seed", "--fullscreen", "--windowed"];

    /// <summary>Reads <paramref name="args"/>; <paramref name="languages"/> are the codes a --language may name.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> languages)
    {
        string? data = null, language = null;
        int? seed = null;
        bool? fullscreen = null;
        bool help = false, version = false;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Finder added a process serial number to the arguments of apps it started, on older macOS.
            if (OperatingSystem.IsMacOS() && arg.StartsWith("-psn_", StringComparison.Ordinal)) continue;
            int eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            string? inline = eq > 0 ? arg[(eq + 1)..] : null;
            switch (name)
            {
                case "-h" or "-?" or "--help" or "/?" when inline == null:
                    help = true;
                    break;
                case "--version" when inline == null:
                    version = true;
                    break;
                case "--fullscreen" or "--windowed" when inline == null:
                    bool full = name == "--fullscreen";
                    if (fullscreen is { } earlier && earlier != full) return Refuse("--fullscreen and --windowed exclude each other");
                    fullscreen = full;
                    break;
                case "--help" or "--version" or "--fullscreen" or "--windowed":
                    return Refuse($"{name} takes no value");
                case "--data-dir" or "--language" or "--seed":
                    var value = inline;
                    if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                    if (string.IsNullOrWhiteSpace(value)) return Refuse($"{name} needs a value");
                    if (name == "--data-dir") data = value;
                    else if (name == "--seed")
                    {
                        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                            return Refuse($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'");
                        seed = s;
                    }
                    else
                    {
                        var code = LanguageChoice.Code(value);
                        if (code == null || !languages.Contains(code))
                            return Refuse($"--language {value} is not one of the game's languages ({string.Join(", ", languages)})");
                        language = code;
                    }
                    break;
                default:
                    if (!name.StartsWith('-')) return Refuse($"unexpected argument '{arg}'");
                    return Refuse(Nearest(name) is { } near ? $"unknown option '{name}' (did you mean {near}?)" : $"unknown option '{name}'");
            }
        }
        return new()
        {
            Asked = help ? Request.Help : version ? Request.Version : Request.Play,
            DataFolder = data,
            Language = language,
            Seed = seed,
            Fullscreen = fullscreen,
        };
    }

    static CommandLine Refuse(string why) => new() { Asked = Request.Refused, Error = $"Pavimo: {why}; see Pavimo --help." };

    /// <summary>A known option one or two typing slips away, for the error line.</summary>
    static string? Nearest(string name)
    {
        var bare = name.TrimStart('-');
        string? best = null;
        int bestDistance = 3;
        foreach (var option in Known)
        {
            int d = Distance(bare, option[2..]);
            if (d < bestDistance) (best, bestDistance) = (option, d);
        }
        return best;
    }

    static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>The --version answer: the release and the commit it was built from.</summary>
    public static string VersionText => $"Pavimo {AppVersion.Number} (commit {AppVersion.Commit ?? "unknown"})";

    public static string HelpText(IReadOnlyCollection<string> languages) => $"""
        Pavimo {AppVersion.Number}, a tile puzzle.

        Usage: Pavimo [options]

        Options:
          --data-dir DIR     keep progress, options, logs and screenshots in DIR (PAVIMO_DATA_DIR)
          --language CODE    show the game in one of: {string.Join(", ", languages)} (PAVIMO_LANGUAGE)
          --seed N           lay every level out the same way each run (PAVIMO_SEED)
          --fullscreen       start in fullscreen
          --windowed         start in a window
          -h, --help         show this help and end
          --version          show the version and the commit it was built from, and end
        """;

    /// <summary>
    /// For help, version and refused starts: writes the answer (help and version to standard output,
    /// the error to standard error) and gives the exit code; a start to play gives none.
    /// </summary>
    public int? Answer(IReadOnlyCollection<string> languages)
    {
        if (Asked == Request.Play) return null;
        AttachToTerminal();
        try
        {
            if (Asked == Request.Refused) Console.Error.WriteLine(Error);
            else Console.Out.WriteLine(Asked == Request.Help ? HelpText(languages) : VersionText);
        }
        catch (IOException) { }
        return Asked == Request.Refused ? UsageError : 0;
    }

    /// <summary>A Windows GUI program has no console of its own; this borrows the one it was started from, if any.</summary>
    static void AttachToTerminal()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(-1);
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    static extern bool AttachConsole(int processId);
}
