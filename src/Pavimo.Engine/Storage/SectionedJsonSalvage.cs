using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// What can still be read from a sectioned JSON file (see <see cref="SectionedJson"/>) that no longer
/// parses as a whole: one cut short, or damaged part-way. Values are taken in file order up to the first
/// point where the text stops making sense; everything after it is lost, everything before it is kept.
/// </summary>
public static class SectionedJsonSalvage
{
    /// <summary>
    /// Hands every complete value before the damage to <paramref name="take"/>; returns how many were
    /// taken. Values that are not plain numbers, strings or literals are skipped with a problem noted.
    /// </summary>
    public static int Read(byte[] bytes, IReadOnlyList<string> sections, SectionedJson.TakeValue take, List<string> problems)
    {
        // Not the final block: a value cut off at the end makes the reader stop, not throw.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, new JsonReaderState(new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 }));
        int taken = 0;
        string? section = null;
        string? key = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName when reader.CurrentDepth == 1:
                        var name = reader.GetString() ?? "";
                        section = Contains(sections, name) ? name : null;
                        if (section == null) problems.Add($"\"{name}\" is not one of its sections; ignored");
                        break;
                    case JsonTokenType.PropertyName when reader.CurrentDepth == 2:
                        key = reader.GetString();
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray when reader.CurrentDepth >= 2:
                        if (section != null && key != null) problems.Add($"\"{key}\" in \"{section}\" holds no plain value; it reads as its default");
                        if (!reader.TrySkip()) return taken;
                        key = null;
                        break;
                    case JsonTokenType.Number or JsonTokenType.String or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null when reader.CurrentDepth == 2:
                        if (section != null && key != null)
                        {
                            using var value = JsonDocument.ParseValue(ref reader);
                            if (Take(take, section, key, value.RootElement)) taken++;
                            else problems.Add($"\"{key}\" in \"{section}\" holds {value.RootElement.GetRawText()}, which does not fit; it reads as its default");
                        }
                        key = null;
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The damage itself (bad JSON, or text that is not UTF-8): what came before it is kept.
        }
        return taken;
    }

    static bool Take(SectionedJson.TakeValue take, string section, string key, JsonElement value)
    {
        try { return take(section, key, value); }
        catch (InvalidOperationException) { return false; }
    }

    static bool Contains(IReadOnlyList<string> sections, string name)
    {
        foreach (var s in sections)
            if (string.Equals(s, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
