namespace Pavimo.Engine;

/// <summary>Where the game keeps its store, logs and screenshots. PAVIMO_DATA_DIR points it elsewhere (tests, CI).</summary>
public static class DataFolder
{
    public const string Override = "PAVIMO_DATA_DIR";

    public static string Resolve()
    {
        var env = Environment.GetEnvironmentVariable(Override);
        if (!string.IsNullOrWhiteSpace(env)) return env;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pavimo");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Pavimo");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Pavimo");
    }
}
