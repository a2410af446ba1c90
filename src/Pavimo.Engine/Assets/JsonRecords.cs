using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Reads plain records: keys match public fields exactly and case-sensitively, an absent key leaves the
/// field's default, unknown keys are ignored. Text that is not valid JSON (or does not fit the record)
/// yields none and one log line naming the source.
/// </summary>
public static class JsonRecords
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    static readonly JsonSerializerOptions Pretty = new(Options) { WriteIndented = true };

    public static T? Read<T>(string? json, string source) where T : class
    {
        if (json == null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Write($"JSON: {source} is not valid ({Short(e.Message)}); ignored.");
            return null;
        }
    }

    public static string Write<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Pretty : Options);

    static string Short(string m)
    {
        int cut = m.IndexOf(". Path", StringComparison.Ordinal);
        return cut > 0 ? m[..cut] : m;
    }
}
