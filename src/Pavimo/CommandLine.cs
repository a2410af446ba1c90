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
/// single trimmed file on every start, a usage error must be exactly one line, and every answer comes
/// from the game's text tables in the player's language.
/// </remarks>
public sealed class CommandLine
{
    /// <summary>The exit code of a start refused for its arguments, as the shells' own tools use it.</summary>
    public const int UsageError = 2;

    public enum Request { Play, Help, Version, Refused }

    public Request Asked { get; private init; } = Request.Play;

    /// <summary>For <see cref="Request.Refused"/>: the text key of what was wrong, and what fills its places.</summary>
    public string? ErrorKey { get; private init; }

    public IReadOnlyList<string> ErrorValues { get; private init; } = [];

    public string? DataFolder { get; private init; }

    public string? Language { get; private init; }

    public int? Seed { get; private init; }

    /// <summary>True for --fullscreen, false for --windowed, none for the way the last run closed.</summary>
    public bool? Fullscreen { get; private init; }

    static readonly string[] Known = ["--help", "--version", "--data-dir", "--language", "--seed", "--fullscreen", "--windowed"];

    /// <summary>Reads <paramref name="args"/>; <paramref name="languages"/> are the codes a --language may name.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> languages)
    {
        var read = Read(args, languages);
        return read.Asked == Request.Refused ? Refused(read, args, languages) : read;
    }

    static CommandLine Read(IReadOnlyList<string> args, IReadOnlyCollection<string> languages)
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
                    if (fullscreen is { } earlier && earlier != full) return Refuse("CommandLine_Exclusive");
                    fullscreen = full;
                    break;
                case "--help" or "--version" or "--fullscreen" or "--windowed":
                    return Refuse("CommandLine_TakesNoValue", name);
                case "--data-dir" or "--language" or "--seed":
                    var value = inline;
                    if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                    if (string.IsNullOrWhiteSpace(value)) return Refuse("CommandLine_NeedsValue", name);
                    if (name == "--data-dir") data = value;
                    else if (name == "--seed")
                    {
                        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                            return Refuse("CommandLine_BadSeed", int.MinValue.ToString(CultureInfo.InvariantCulture), int.MaxValue.ToString(CultureInfo.InvariantCulture), value);
                        seed = s;
                    }
                    else
                    {
                        var code = LanguageChoice.Code(value);
                        if (code == null || !languages.Contains(code))
                            return Refuse("CommandLine_BadLanguage", value, string.Join(", ", languages));
                        language = code;
                    }
                    break;
                default:
                    if (!name.StartsWith('-')) return Refuse("CommandLine_Unexpected", arg);
                    return Nearest(name) is { } near ? Refuse("CommandLine_DidYouMean", name, near) : Refuse("CommandLine_UnknownOption", name);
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

    static CommandLine Refuse(string key, params string[] values) => new() { Asked = Request.Refused, ErrorKey = key, ErrorValues = values };

    /// <summary>A refusal that still knows the language the line asked for anywhere, to say it in that language.</summary>
    static CommandLine Refused(CommandLine refusal, IReadOnlyList<string> args, IReadOnlyCollection<string> languages)
    {
        string? language = null;
        for (int i = 0; i < args.Count; i++)
        {
            string? value = args[i].StartsWith("--language=", StringComparison.Ordinal) ? args[i]["--language=".Length..]
                : args[i] == "--language" && i + 1 < args.Count ? args[i + 1] : null;
            if (LanguageChoice.Code(value) is { } code && languages.Contains(code)) language = code;
        }
        return new() { Asked = refusal.Asked, ErrorKey = refusal.ErrorKey, ErrorValues = refusal.ErrorValues, Language = language };
    }

    /// <summary>The one line that says what was wrong, in the texts <paramref name="text"/> gives by key.</summary>
    public string? Error(Func<string, string> text) =>
        ErrorKey == null ? null : Fill(text("CommandLine_Refused"), Fill(text(ErrorKey), ErrorValues));

    static string Fill(string template, params IReadOnlyList<string> values)
    {
        for (int i = 0; i < values.Count; i++) template = template.Replace($"[{i}]", values[i], StringComparison.Ordinal);
        return template;
    }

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
    public static string VersionText(Func<string, string> text) =>
        Fill(text("CommandLine_Version"), AppVersion.Number, AppVersion.Commit ?? text("CommandLine_CommitUnknown"));

    public static string HelpText(IReadOnlyCollection<string> languages, Func<string, string> text) =>
        Fill(text("CommandLine_Help"), AppVersion.Number, string.Join(", ", languages));

    /// <summary>
    /// For help, version and refused starts: writes the answer in the texts <paramref name="text"/> gives
    /// (help and version to standard output, the error to standard error) and gives the exit code; a start
    /// to play gives none.
    /// </summary>
    public int? Answer(IReadOnlyCollection<string> languages, Func<string, string> text)
    {
        if (Asked == Request.Play) return null;
        AttachToTerminal();
        try
        {
            if (Asked == Request.Refused) Console.Error.WriteLine(Error(text));
            else Console.Out.WriteLine(Asked == Request.Help ? HelpText(languages, text) : VersionText(text));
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
