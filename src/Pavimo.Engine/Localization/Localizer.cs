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
    /// <summary>The tables read from one resources folder, kept by the scope that chose the folder.</summary>
    sealed class Tables
    {
        public readonly Dictionary<string, Dictionary<string, string>?> ByLanguage = new();
        public readonly HashSet<string> Reported = new();
    }

    static Tables Cache => ServiceScope.Current.AssetsOwner.GetOrAdd(static () => new Tables());

    /// <summary>The current scope's language, English until a host or test sets one.</summary>
    public static string Language
    {
        get => ServiceScope.Current.Language ?? LanguageChoice.Fallback;
        set => ServiceScope.Current.Language = value;
    }

    /// <summary>The text for <paramref name="key"/>; never none: a key without text shows as itself.</summary>
    public static string Get(string? key)
    {
        key ??= "";
        var cache = Cache;
        if (Table(cache, Language)?.TryGetValue(key, out var s) == true) return s;
        if (Table(cache, "en")?.TryGetValue(key, out var en) == true) return en;
        bool first;
        lock (cache.Reported) first = cache.Reported.Add(key);
        if (first) Log.Write($"Localization: no text for key \"{key}\".");
        return key;
    }

    static Dictionary<string, string>? Table(Tables cache, string lang)
    {
        var tables = cache.ByLanguage;
        lock (tables)
        {
            if (tables.TryGetValue(lang, out var t)) return t;
            var text = Assets.LoadText("Texts/" + lang);
            Dictionary<string, string>? table = null;
            if (text != null) table = Read(lang, text);
            tables[lang] = table;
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

    /// <summary>Forgets the tables read from the current resources folder, for a test that changes its files.</summary>
    public static void Reset()
    {
        ServiceScope.Current.AssetsOwner.Remove<Tables>();
        ServiceScope.Current.Language = null;
    }
}
