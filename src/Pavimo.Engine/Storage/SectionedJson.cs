using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Reads a JSON file made of named sections, each an object of key → value, one value at a time, so
/// that one odd value costs only its own key. Problems are collected as short phrases for the caller's
/// log. Duplicate keys are read with the last value winning, as a text editor's reader would see it.
/// </summary>
public static class SectionedJson
{
    const int RawShown = 40;

    static readonly JsonDocumentOptions Strict = new() { MaxDepth = 16 };
    static readonly JsonDocumentOptions Lenient = new() { MaxDepth = 16, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Takes one value; returns false when the value does not fit, and the key then keeps its default.</summary>
    public delegate bool TakeValue(string section, string key, JsonElement value);

    /// <summary>
    /// The sections of <paramref name="bytes"/> handed to <paramref name="take"/> value by value; false when the
    /// bytes are no JSON object at all (then nothing was taken). A trailing comma or a comment is read past, with
    /// a problem noted. With <paramref name="oneKeySpace"/> a key may stand in one section only (the last one read wins).
    /// </summary>
    public static bool TryRead(byte[] bytes, IReadOnlyList<(string Name, string Kind)> sections, bool oneKeySpace, TakeValue take, List<string> problems)
    {
        // JSON is UTF-8; the parser leaves names unchecked until they are read, and then throws.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        JsonDocument? doc = Parse(bytes, Strict);
        if (doc == null)
        {
            doc = Parse(bytes, Lenient);
            if (doc == null) return false;
            problems.Add("it is not strict JSON (a trailing comma or a comment); read what it holds");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var part in root.EnumerateObject())
            {
                if (!JsonFields.TryName(part, out var partName))
                {
                    problems.Add("a section name is no text (a lone surrogate); ignored");
                    continue;
                }
                var kind = KindOf(sections, partName);
                if (kind == null)
                {
                    problems.Add($"\"{partName}\" is not one of its sections; ignored");
                    continue;
                }
                if (part.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"section \"{partName}\" holds {Shown(part.Value)}, not an object; its keys read as their defaults");
                    continue;
                }
                foreach (var entry in part.Value.EnumerateObject())
                {
                    if (!JsonFields.TryName(entry, out var entryName))
                    {
                        problems.Add($"a key in \"{partName}\" is no text (a lone surrogate); ignored");
                        continue;
                    }
                    var id = oneKeySpace ? entryName : partName + "\0" + entryName;
                    if (seen.TryGetValue(id, out var earlier))
                        problems.Add($"\"{entryName}\" appears more than once (in \"{earlier}\" and \"{partName}\"); the last value is used");
                    seen[id] = partName;
                    if (!TakeGuarded(take, partName, entryName, entry.Value))
                        problems.Add($"\"{entryName}\" in \"{partName}\" holds {Shown(entry.Value)}, which is not {kind}; it reads as its default");
                }
            }
        }
        return true;
    }

    /// <summary>A whole number that fits 32 bits; 3.0 counts, 3.5, "3", true and null do not.</summary>
    public static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        if (!TryLong(value, out var l) || l < int.MinValue || l > int.MaxValue) return false;
        result = (int)l;
        return true;
    }

    public static bool TryLong(JsonElement value, out long result)
    {
        result = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (value.TryGetInt64(out result)) return true;
        // A whole number written as 1.0; anything beyond ±2^53 is no longer exact, so refused.
        if (value.TryGetDouble(out var d) && Math.Abs(d) <= 9007199254740992d && d == Math.Floor(d))
        {
            result = (long)d;
            return true;
        }
        return false;
    }

    /// <summary>A finite number in float range, or one of the names a writer uses for what JSON cannot hold.</summary>
    public static bool TryFloat(JsonElement value, out float result)
    {
        result = 0;
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN": result = float.NaN; return true;
                case "Infinity": result = float.PositiveInfinity; return true;
                case "-Infinity": result = float.NegativeInfinity; return true;
                default: return false;
            }
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d)) return false;
        result = (float)d;
        return float.IsFinite(result);
    }

    public static bool TryDouble(JsonElement value, out double result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out result) && double.IsFinite(result);
    }

    // A lone surrogate escape ("\ud800") parses but cannot be turned into a string.
    static bool TakeGuarded(TakeValue take, string section, string key, JsonElement value)
    {
        try { return take(section, key, value); }
        catch (InvalidOperationException) { return false; }
    }

    static JsonDocument? Parse(byte[] bytes, JsonDocumentOptions options)
    {
        try { return JsonDocument.Parse(bytes, options); }
        catch (JsonException) { return null; }
        catch (ArgumentException) { return null; }
    }

    static string? KindOf(IReadOnlyList<(string Name, string Kind)> sections, string name)
    {
        foreach (var (n, kind) in sections)
            if (string.Equals(n, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= RawShown ? raw : raw[..RawShown] + "…";
    }
}
