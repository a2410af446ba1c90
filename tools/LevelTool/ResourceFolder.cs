/*
 * Brings a resources folder in line with a set of generated files, or lists where the two
 * disagree. Both Write and Differences take relative paths mapped to contents and ask StaleFiles
 * for leftovers, so they agree on what is stale. Only .json files directly inside OwnedFolders can
 * be stale; the two list files lie outside those folders and are not deleted.
 */
using Pavimo.Puzzles;

namespace Pavimo.LevelTool;

/// <summary>The generated part of a resources folder: writes it, or tells how it differs.</summary>
public static class ResourceFolder
{
    /// <summary>Folders whose .json files all come from the tool; anything else there is stale.</summary>
    public static readonly IReadOnlyList<string> OwnedFolders = [LevelGenerator.LevelFolder, LevelGenerator.PieceFolder];

    public static void Write(string root, IReadOnlyDictionary<string, string> files)
    {
        foreach (var stale in StaleFiles(root, files))
        {
            File.Delete(Path.Combine(root, stale));
        }

        foreach (var (relative, content) in files)
        {
            var path = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Files that already match are left alone, which keeps their modification times.
            if (!File.Exists(path) || File.ReadAllText(path) != content)
            {
                File.WriteAllText(path, content);
            }
        }
    }

    public static List<string> Differences(string root, IReadOnlyDictionary<string, string> files)
    {
        var result = new List<string>();
        foreach (var (relative, content) in files)
        {
            var path = Path.Combine(root, relative);
            if (!File.Exists(path))
            {
                result.Add($"{relative}: missing");
            }
            else if (File.ReadAllText(path).Replace("\r\n", "\n") != content)
            {
                result.Add($"{relative}: differs from what levels.txt generates");
            }
        }

        result.AddRange(StaleFiles(root, files).Select(f => $"{f}: not generated from levels.txt"));
        return result;
    }

    private static IEnumerable<string> StaleFiles(string root, IReadOnlyDictionary<string, string> files)
    {
        // Yields paths relative to root. Write can delete while it enumerates, because GetFiles
        // has already returned a folder's whole listing as an array.
        foreach (var folder in OwnedFolders)
        {
            var directory = Path.Combine(root, folder);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            foreach (var path in Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal))
            {
                // The key is joined with '/' on every platform, because the generated paths are;
                // Path.Combine would give backslashes on Windows and make each file look stale.
                var relative = $"{folder}/{Path.GetFileName(path)}";
                if (!files.ContainsKey(relative))
                {
                    yield return relative;
                }
            }
        }
    }
}
