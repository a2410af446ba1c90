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

    const int MaxDepth = 16;

    /// <summary>Takes one value; returns false when the value does not fit, and the key then keeps its default.</summary>
    public delegate bool TakeValue(string section, string key, JsonElement value);

    /// <summary>
    /// The sections of <paramref name="bytes"/> handed to <paramref name="take"/> value by value; false when the
    /// bytes are no JSON object at all (then nothing was taken). A trailing comma or a comment is read past, with
    /// a problem noted. With <paramref name="oneKeySpace"/> a key may stand in one section only (the last one read wins).
    /// </summary>
    public static bool TryRead(byte[] bytes, IReadOnlyList<(string Name, string Kind)> sections, bool oneKeySpace, TakeValue take, List<string> problems)
    {
        var doc = JsonPolicy.Parse(bytes, out bool notStrict, out _, MaxDepth);
        if (doc == null) return false;
        if (notStrict) problems.Add(JsonPolicy.NotStrict);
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

    /// <summary>A whole number that fits 32 bits, read by value (see <see cref="JsonPolicy"/>).</summary>
    public static bool TryInt(JsonElement value, out int result) => JsonPolicy.TryInt(value, out result);

    public static bool TryLong(JsonElement value, out long result) => JsonPolicy.TryLong(value, out result);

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
        return JsonPolicy.TryFloat(value, out result);
    }

    public static bool TryDouble(JsonElement value, out double result) => JsonPolicy.TryDouble(value, out result);

    // A lone surrogate escape ("\ud800") parses but cannot be turned into a string.
    static bool TakeGuarded(TakeValue take, string section, string key, JsonElement value)
    {
        try { return take(section, key, value); }
        catch (InvalidOperationException) { return false; }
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
