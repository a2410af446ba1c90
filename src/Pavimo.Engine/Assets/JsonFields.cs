using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Field by field reading of a JSON object, for readers that lose only the entry holding a bad value.
/// Keys match exactly and case-sensitively; an absent key keeps the caller's default and counts as read.
/// Each reader returns false when the key is present with a value of the wrong kind (null included).
/// </summary>
public static class JsonFields
{
    /// <summary>The parsed text, or none (and one line naming the source, to <paramref name="report"/> or the log) when it is not valid JSON; see <see cref="JsonPolicy"/>.</summary>
    public static JsonDocument? Parse(string? json, string source, Action<string>? report = null) => JsonPolicy.Parse(json, source, report);

    /// <summary>A 32-bit integer, read by value: 1.0 and 1e2 count, "1", 1.5 and null do not.</summary>
    public static bool Int(JsonElement obj, string key, ref int value)
    {
        if (Find(obj, key, out var e) is not { } present) return false;
        if (!present) return true;
        if (!JsonPolicy.TryInt(e, out int read)) return false;
        value = read;
        return true;
    }

    /// <summary>A finite number that fits a 32-bit float, and is not too small for one to tell from 0.</summary>
    public static bool Float(JsonElement obj, string key, ref float value)
    {
        if (Find(obj, key, out var e) is not { } present) return false;
        if (!present) return true;
        if (!JsonPolicy.TryFloat(e, out float read)) return false;
        value = read;
        return true;
    }

    public static bool String(JsonElement obj, string key, ref string value)
    {
        if (Find(obj, key, out var e) is not { } present) return false;
        if (!present) return true;
        if (e.ValueKind != JsonValueKind.String || !TryText(e, out var text)) return false;
        value = text ?? value;
        return true;
    }

    /// <summary>
    /// Whether the key is there; none when the object cannot be searched, because one of its keys holds an
    /// escaped lone surrogate, which the lookup trips over. Such a record counts as holding a bad value.
    /// </summary>
    public static bool? Find(JsonElement obj, string key, out JsonElement found)
    {
        try { return obj.TryGetProperty(key, out found); }
        catch (InvalidOperationException)
        {
            found = default;
            return null;
        }
    }

    /// <summary>A string's text; false for an escaped lone surrogate ("\ud800"), which parses but makes no text.</summary>
    public static bool TryText(JsonElement e, out string? text)
    {
        try { text = e.GetString(); }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
        return true;
    }

    /// <summary>A key's text; false for a key that holds an escaped lone surrogate.</summary>
    public static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
        return true;
    }

    /// <summary>An array; <paramref name="found"/> stays default when the key is absent.</summary>
    public static bool Array(JsonElement obj, string key, out JsonElement found)
    {
        found = default;
        if (Find(obj, key, out var e) is not { } present) return false;
        if (!present) return true;
        if (e.ValueKind != JsonValueKind.Array) return false;
        found = e;
        return true;
    }

    /// <summary>The first key that stands more than once in the object, or none; a reader then sees only the last value.</summary>
    public static string? DuplicateKey(JsonElement obj)
    {
        if (obj.ValueKind != JsonValueKind.Object) return null;
        HashSet<string>? seen = null;
        foreach (var p in obj.EnumerateObject())
            if (TryName(p, out var name) && !(seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(name)) return name;
        return null;
    }
}
