using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Texts by key from "Texts/&lt;language&gt;" tables (flat JSON objects). The language is English until
/// a host sets it (see <see cref="LanguageChoice"/>); a text the language lacks falls back to English, and a
/// key found nowhere shows as itself, logged once.
/// A table is read entry by entry: a value that is not a text is left out (logged), the rest still counts.
/// </summary>
public static class Localizer
{
    static readonly Dictionary<string, Dictionary<string, string>?> Tables = new();
    static readonly HashSet<string> Reported = new();
    static string? language;

    public static string Language
    {
        get => language ??= LanguageChoice.Fallback;
        set => language = value;
    }

    /// <summary>The text for <paramref name="key"/>; never none: a key without text shows as itself.</summary>
    public static string Get(string? key)
    {
        key ??= "";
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
            if (text != null) table = Read(lang, text);
            Tables[lang] = table;
            return table;
        }
    }

    static Dictionary<string, string>? Read(string lang, string text)
    {
        using var doc = JsonPolicy.Parse(text, $"Texts/{lang}");
        if (doc == null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Write($"Localization: Texts/{lang} is not a table of texts.");
            return null;
        }
        var table = new Dictionary<string, string>();
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (!JsonFields.TryName(entry, out var key))
            {
                Log.Write($"Localization: Texts/{lang} has a key that is no text (an escaped lone surrogate); it is left out.");
                continue;
            }
            if (table.ContainsKey(key)) Log.Write($"Localization: Texts/{lang} key \"{key}\" is given more than once; the last text is used.");
            if (entry.Value.ValueKind == JsonValueKind.String && JsonFields.TryText(entry.Value, out var value)) table[key] = value!;
            else Log.Write($"Localization: Texts/{lang} key \"{key}\" is not a text ({entry.Value.ValueKind}); it is left out.");
        }
        return table;
    }

    /// <summary>The languages with a text table in the resources, by file name ("en", "de"), in order.</summary>
    public static IReadOnlyList<string> Shipped()
    {
        var folder = Path.Combine(Assets.Root, "Texts");
        try
        {
            return Directory.Exists(folder)
                ? Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Localization: the text tables in {folder} could not be listed ({e.Message}).");
            return [];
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
