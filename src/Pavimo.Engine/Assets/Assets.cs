using System.Text;

namespace Pavimo.Engine;

/// <summary>
/// Text and binary assets by resource path, without extension, from the "resources" folder beside the
/// binary or of the current scope. Paths that would leave that folder, or that hold a character no file name can, are refused.
/// </summary>
public static class Assets
{
    static readonly string[] TextExtensions = [".json", ".txt", ""];

    /// <summary>Characters some file system refuses in a name; refused everywhere, so a data set behaves the same on every system.</summary>
    const string ReservedChars = "<>:\"|?*\\";

    /// <summary>
    /// The current scope's resources folder: the one beside the binary unless a host or test chose another.
    /// Only a scope of one's own takes another (<see cref="ServiceScope.EnterNew"/>): the process's is every
    /// world's and test's at once.
    /// </summary>
    public static string Root
    {
        get => ServiceScope.Current.AssetsRoot;
        set => ServiceScope.Current.AssetsRoot = value;
    }

    public static string? LoadText(string path) => LoadText(path, long.MaxValue);

    /// <summary>
    /// The text of a resource, or none when it is missing, refused or longer than
    /// <paramref name="maxBytes"/> (checked on the file's length, before anything is read). Refusals and
    /// read errors go to <paramref name="report"/>, or to the log when none is given.
    /// </summary>
    public static string? LoadText(string path, long maxBytes, Action<string>? report = null)
    {
        report ??= Log.Write;
        foreach (var ext in TextExtensions)
        {
            var full = Resolve(path, ext, report);
            if (full == null) return null;
            if (!File.Exists(full)) continue;
            try
            {
                long length = new FileInfo(full).Length;
                if (length > maxBytes)
                {
                    report($"Assets: refused \"{path}\", its {length} bytes are above the limit of {maxBytes}.");
                    return null;
                }
                var bytes = File.ReadAllBytes(full);
                if (!HasUnicodeMark(bytes) && !System.Text.Unicode.Utf8.IsValid(bytes))
                    report($"Assets: \"{path}\" is not valid UTF-8; its odd bytes read as replacement characters.");
                using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                return reader.ReadToEnd();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report($"Assets: {path} could not be read ({e.Message}).");
                return null;
            }
        }
        return null;
    }

    /// <summary>A UTF-16 or UTF-32 byte order mark: such a file is decoded by its mark, not checked as UTF-8.</summary>
    static bool HasUnicodeMark(byte[] b) => b.Length >= 2 && ((b[0] == 0xFF && b[1] == 0xFE) || (b[0] == 0xFE && b[1] == 0xFF) || (b.Length >= 4 && b[0] == 0 && b[1] == 0 && b[2] == 0xFE && b[3] == 0xFF));

    public static byte[]? LoadBytes(string path, string extension)
    {
        var full = Resolve(path, extension, Log.Write);
        if (full == null || !File.Exists(full)) return null;
        try { return File.ReadAllBytes(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Assets: {path}{extension} could not be read ({e.Message}).");
            return null;
        }
    }

    static string? Resolve(string path, string ext, Action<string> report)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path)) return null;
        if (!IsNameable(path + ext))
        {
            report($"Assets: refused \"{Printable(path)}\", it holds a character no file name can.");
            return null;
        }
        string full;
        var root = Path.GetFullPath(Root);
        try { full = Path.GetFullPath(Path.Combine(root, path + ext)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            report($"Assets: refused \"{Printable(path)}\", it is not a path ({e.Message}).");
            return null;
        }
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            report($"Assets: refused \"{Printable(path)}\", it leaves the resources folder.");
            return null;
        }
        return full;
    }

    /// <summary>No control character, no reserved character, no half of a surrogate pair.</summary>
    static bool IsNameable(string path)
    {
        for (int k = 0; k < path.Length; k++)
        {
            char c = path[k];
            if (char.IsControl(c) || ReservedChars.Contains(c)) return false;
            if (char.IsHighSurrogate(c))
            {
                if (k + 1 >= path.Length || !char.IsLowSurrogate(path[k + 1])) return false;
                k++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>The path with its control characters and lone surrogates written as escapes, fit for one log line.</summary>
    static string Printable(string path)
    {
        var sb = new StringBuilder(path.Length);
        foreach (char c in path)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
