using System.Buffers.Binary;

namespace Pavimo.Engine;

/// <summary>
/// Looks a font file over before a rasteriser sees it. Rasterisers read the file through raw offsets, so
/// an empty, cut-short or foreign file can make them read outside it, which ends the process outright.
/// This checks the TrueType/OpenType header and that every table it lists lies inside the file.
/// </summary>
public static class FontFileCheck
{
    const int HeaderSize = 12;
    const int RecordSize = 16;
    const int MaxTables = 256;

    /// <summary>Tables every outline font needs, with the smallest size a reader takes from each.</summary>
    static readonly (string Tag, int MinLength)[] Required = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6)];

    /// <summary>Why these bytes are no usable font, or none when they look like one.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize) return file.Length == 0 ? "the file is empty" : $"the file is only {file.Length} bytes long";
        if (Tag(file, 0) == "ttcf")
        {
            uint count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
            if (count == 0 || count > MaxTables || HeaderSize + 4L * count > file.Length) return "the font collection's directory is damaged";
            long first = BinaryPrimitives.ReadUInt32BigEndian(file[HeaderSize..]);
            if (first + HeaderSize > file.Length) return "the font collection points past its end";
            return Face(file, (int)first);
        }
        return Face(file, 0);
    }

    static string? Face(ReadOnlySpan<byte> file, int at)
    {
        var tag = Tag(file, at);
        bool trueType = tag is "\0\u0001\0\0" or "true";
        if (!trueType && tag != "OTTO")
            return $"it does not start like a TrueType or OpenType font (\"{Printable(tag)}\")";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 4)..]);
        if (tables == 0 || tables > MaxTables) return $"its table count ({tables}) is damaged";
        long directoryEnd = at + HeaderSize + (long)RecordSize * tables;
        if (directoryEnd > file.Length) return "its table directory is cut short";
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            int r = at + HeaderSize + RecordSize * i;
            var name = Tag(file, r);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(file[(r + 8)..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(file[(r + 12)..]);
            if (offset + length > file.Length) return $"its \"{Printable(name)}\" table lies past the end of the file";
            found[name] = length;
        }
        foreach (var (need, min) in Required)
        {
            if (!found.TryGetValue(need, out var length)) return $"it has no \"{need}\" table";
            if (length < min) return $"its \"{need}\" table is too short";
        }
        bool outlines = trueType ? found.ContainsKey("glyf") && found.ContainsKey("loca") : found.ContainsKey("CFF ") || found.ContainsKey("CFF2");
        return outlines ? null : "it has no glyph outlines";
    }

    static string Tag(ReadOnlySpan<byte> file, int at) =>
        string.Create(4, file.Slice(at, 4).ToArray(), static (chars, b) => { for (int i = 0; i < 4; i++) chars[i] = (char)b[i]; });

    static string Printable(string tag) =>
        string.Concat(tag.Select(c => c is >= ' ' and <= '~' ? c.ToString() : $"\\x{(int)c:X2}"));
}
