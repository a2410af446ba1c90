namespace Pavimo.Engine;

/// <summary>
/// Where a game keeps its store, logs and screenshots; the game's environment variable points it elsewhere
/// (tests, CI). The folder is always a full path, fixed once at start: a relative one would follow the
/// working directory, and a start from another folder would find no progress. A relative value of the
/// game's variable is taken against the home folder (or, without one, the game's own folder); a relative
/// XDG_DATA_HOME is ignored, as the XDG rules ask.
/// </summary>
public static class DataFolder
{
    public const string XdgVariable = "XDG_DATA_HOME";

    /// <summary>The data folder; <paramref name="notes"/> gets a line for each setting passed over, to be logged once the log is open.</summary>
    public static string Resolve(GameFiles files, List<string>? notes = null) =>
        Resolve(files, Environment.GetEnvironmentVariable, UserHome(), AppContext.BaseDirectory, notes);

    internal static string Resolve(GameFiles files, Func<string, string?> environment, string? home, string gameFolder, List<string>? notes)
    {
        if (home != null && !Path.IsPathRooted(home))
        {
            notes?.Add($"Data folder: the home folder \"{home}\" is no full path; it is not used.");
            home = null;
        }
        // The base a relative setting is taken against: stated here and in every note that uses it.
        var baseFolder = home ?? gameFolder;
        var chosen = environment(files.DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            if (Path.IsPathRooted(chosen)) return chosen;
            var full = Path.GetFullPath(Path.Combine(baseFolder, chosen));
            notes?.Add($"Data folder: {files.DataFolderVariable} \"{chosen}\" is relative; it is taken against {(home != null ? "the home folder" : "the game's folder")}: {full}.");
            return full;
        }
        if (OperatingSystem.IsWindows())
            return Path.Combine(Rooted(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "the application data folder", baseFolder, notes), files.DataFolderName);
        if (home == null)
        {
            var fallback = Path.Combine(gameFolder, files.DataFolderName);
            notes?.Add($"Data folder: there is no home folder; the game's folder is used: {fallback}.");
            if (OperatingSystem.IsMacOS()) return fallback;
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home!, "Library", "Application Support", files.DataFolderName);
        var xdg = environment(XdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && !Path.IsPathRooted(xdg))
        {
            notes?.Add($"Data folder: {XdgVariable} \"{xdg}\" is relative, which the XDG rules say to ignore; it is not used.");
            xdg = null;
        }
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, files.DataFolderName);
        return home == null ? Path.Combine(gameFolder, files.DataFolderName) : Path.Combine(home, ".local", "share", files.DataFolderName);
    }

    static string? UserHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : home;
    }

    static string Rooted(string folder, string what, string baseFolder, List<string>? notes)
    {
        if (Path.IsPathRooted(folder)) return folder;
        notes?.Add($"Data folder: {what} \"{folder}\" is no full path; {baseFolder} is used.");
        return baseFolder;
    }
}
