/*
 * Builds a folder path from the first source that applies, the game's own variable and then the
 * running system's convention, and creates nothing on disk.
 */
namespace Pavimo.Engine;

/// <summary>Where a game keeps its store, logs and screenshots; the game's environment variable points it elsewhere (tests, CI).</summary>
public static class DataFolder
{
    public static string Resolve(GameFiles files)
    {
        var env = Environment.GetEnvironmentVariable(files.DataFolderVariable);
        // Returned as is, without DataFolderName appended, so a relative value stays relative to
        // the working directory.
        if (!string.IsNullOrWhiteSpace(env)) return env;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), files.DataFolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", files.DataFolderName);
        // This replaces only the root: /data with the name Foo gives /data/Foo, while unset or
        // blank gives .local/share/Foo under the user's home.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, files.DataFolderName);
    }
}
