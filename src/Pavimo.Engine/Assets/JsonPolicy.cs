using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// How every JSON file of a game is taken, in one place so that no two readers disagree: a UTF-8 byte
/// order mark is skipped; comments and trailing commas are read past and said once; content after the
/// value, bytes that are not UTF-8 and nesting beyond the limit refuse the file; every exception the parser
/// throws on what a file holds ends here. Numbers are read by their value, however they are written
/// (an integral 1e+2 is 100), and a number the wanted type cannot hold is refused, never rounded to another.
/// </summary>
public static class JsonPolicy
{
    public const int DefaultDepth = 64;

    /// <summary>The phrase a reader's line uses for text it read past comments or trailing commas in.</summary>
    public const string NotStrict = "it is not strict JSON (a trailing comma or a comment); read what it holds";

    static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    const char ByteOrderMarkChar = (char)0xFEFF;

    /// <summary>The document in <paramref name="bytes"/>, or none and why; <paramref name="notStrict"/> says it needed the lenient reading.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, out bool notStrict, out string why, int maxDepth = DefaultDepth)
    {
        if (bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        return ParseUnmarked(bytes, out notStrict, out why, maxDepth);
    }

    static JsonDocument? ParseUnmarked(ReadOnlyMemory<byte> bytes, out bool notStrict, out string why, int maxDepth)
    {
        notStrict = false;
        why = "";
        // The parser leaves text unchecked until it is read, and then throws; such a file is refused whole here.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            why = "it is not UTF-8 text";
            return null;
        }
        var strict = new JsonDocumentOptions { MaxDepth = maxDepth };
        if (TryParse(bytes, strict, out var doc, out why)) return doc;
        var lenient = new JsonDocumentOptions { MaxDepth = maxDepth, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        if (!TryParse(bytes, lenient, out doc, out _)) return null;
        notStrict = true;
        why = "";
        return doc;
    }

    /// <summary>The same for text already decoded (a resource read by <see cref="Assets"/>).</summary>
    public static JsonDocument? Parse(string text, out bool notStrict, out string why, int maxDepth = DefaultDepth)
    {
        if (text.Length > 0 && text[0] == ByteOrderMarkChar) text = text[1..];
        byte[] bytes;
        // A lone surrogate in decoded text has no UTF-8 form.
        try { bytes = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(text); }
        catch (ArgumentException)
        {
            notStrict = false;
            why = "it holds half a character (a lone surrogate)";
            return null;
        }
        return ParseUnmarked(bytes, out notStrict, out why, maxDepth);
    }

    /// <summary>
    /// The document, or none; a file that is not JSON, or only lenient JSON, costs one line naming
    /// <paramref name="source"/>, to <paramref name="report"/> or the log.
    /// </summary>
    public static JsonDocument? Parse(string? text, string source, Action<string>? report = null, int maxDepth = DefaultDepth)
    {
        if (text == null) return null;
        var doc = Parse(text, out bool notStrict, out var why, maxDepth);
        report ??= Log.Write;
        if (doc == null) report($"JSON: {source} is not valid ({why}); ignored.");
        else if (notStrict) report($"JSON: {source} {NotStrict}.");
        return doc;
    }

    static bool TryParse(ReadOnlyMemory<byte> bytes, JsonDocumentOptions options, out JsonDocument? doc, out string why)
    {
        why = "";
        try
        {
            doc = JsonDocument.Parse(bytes, options);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            why = Short(e.Message);
            doc = null;
            return false;
        }
    }

    /// <summary>A whole number that fits 64 bits, written any way JSON allows (7, 7.0, 7e0, 0.7e1); 7.5, "7" and null are not.</summary>
    public static bool TryLong(JsonElement value, out long result)
    {
        result = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (value.TryGetInt64(out result)) return true;
        if (!value.TryGetDouble(out var d) || !double.IsFinite(d) || d != Math.Floor(d)) return false;
        // The double only says it is near a whole number; the decimal says whether it is one, to the last digit.
        if (!value.TryGetDecimal(out var m) || m != decimal.Truncate(m) || m < long.MinValue || m > long.MaxValue) return false;
        if (m == 0 && !IsZeroText(value.GetRawText())) return false;
        result = (long)m;
        return true;
    }

    public static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        if (!TryLong(value, out var l) || l < int.MinValue || l > int.MaxValue) return false;
        result = (int)l;
        return true;
    }

    /// <summary>A finite number; one too small for a double to tell from 0 (1e-400) is refused, not read as 0.</summary>
    public static bool TryDouble(JsonElement value, out double result)
    {
        result = 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
        if (d == 0 && !IsZeroText(value.GetRawText())) return false;
        result = d;
        return true;
    }

    /// <summary>A finite number in float range; one too small for a float to tell from 0 (-1e-78) is refused, not read as 0.</summary>
    public static bool TryFloat(JsonElement value, out float result)
    {
        result = 0;
        if (!TryDouble(value, out var d) || Math.Abs(d) > float.MaxValue) return false;
        float f = (float)d;
        if (f == 0 && d != 0) return false;
        result = f;
        return true;
    }

    /// <summary>Whether a JSON number's digits before its exponent are all zeros.</summary>
    static bool IsZeroText(string raw)
    {
        foreach (char c in raw)
        {
            if (c is 'e' or 'E') break;
            if (c is >= '1' and <= '9') return false;
        }
        return true;
    }

    static string Short(string m)
    {
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(". Path", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? m[..cut] : m).TrimEnd('.', ' ');
    }
}
