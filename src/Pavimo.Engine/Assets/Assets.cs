namespace Pavimo.Engine;

/// <summary>
/// Text and binary assets by resource path, without extension, from the "resources" folder beside the
/// binary. Paths that would leave that folder are refused.
/// </summary>
public static class Assets
{
    static readonly string[] TextExtensions = [".json", ".txt", ""];

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");

    public static string? LoadText(string path)
    {
        foreach (var ext in TextExtensions)
        {
            var full = Resolve(path, ext);
            if (full != null && File.Exists(full))
            {
                try { return File.ReadAllText(full); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Write($"Assets: {path} could not be read ({e.Message}).");
                    return null;
                }
            }
        }
        return null;
    }

    public static byte[]? LoadBytes(string path, string extension)
    {
        var full = Resolve(path, extension);
        if (full == null || !File.Exists(full)) return null;
        try { return File.ReadAllBytes(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Assets: {path}{extension} could not be read ({e.Message}).");
            return null;
        }
    }

    static string? Resolve(string path, string ext)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path)) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, path + ext));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Write($"Assets: refused \"{path}\", it leaves the resources folder.");
            return null;
        }
        return full;
    }
}
