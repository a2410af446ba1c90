using System.Globalization;
using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Texts by key from "Texts/&lt;language&gt;" tables (flat JSON objects). The language follows the
/// system's UI culture, falling back to English; a key found nowhere shows as itself, logged once.
/// </summary>
public static class Localizer
{
    static readonly Dictionary<string, Dictionary<string, string>?> Tables = new();
    static readonly HashSet<string> Reported = new();
    static string? language;

    public static string Language
    {
        get => language ??= CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        set => language = value;
    }

    public static string Get(string key)
    {
        if (Table(Language)?.TryGetValue(key, out var s) == true) return s;
        if (Table("en")?.TryGetValue(key, out var en) == true) return en;
        lock (Reported)
            if (Reported.Add(key)) Log.Write($"Localization: no text for key \"{key}\".");
        return key;
    }

    static Dictionary<string, string>? Table(string lang)
    {
        lock (Tables)
        {
            if (Tables.TryGetValue(lang, out var t)) return t;
            var text = Assets.LoadText("Texts/" + lang);
            Dictionary<string, string>? table = null;
            if (text != null)
            {
                try { table = JsonSerializer.Deserialize<Dictionary<string, string>>(text); }
                catch (JsonException e) { Log.Write($"Localization: Texts/{lang} is not valid JSON ({e.Message})."); }
            }
            Tables[lang] = table;
            return table;
        }
    }

    /// <summary>Forgets loaded tables, for tests that point <see cref="Assets.Root"/> elsewhere.</summary>
    public static void Reset()
    {
        lock (Tables) Tables.Clear();
        lock (Reported) Reported.Clear();
        language = null;
    }
}
