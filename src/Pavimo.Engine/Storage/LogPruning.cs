namespace Pavimo.Engine;

/// <summary>
/// Keeps a log folder to the last runs: one file per run would otherwise pile up for as long as the game
/// is played. The log being written is never removed, and a file that will not go costs one line.
/// </summary>
public static class LogPruning
{
    /// <summary>
    /// Removes the oldest "&lt;prefix&gt;-*.log" files in <paramref name="folder"/> until <paramref name="keep"/>
    /// are left, <paramref name="current"/> among them; returns how many went.
    /// </summary>
    public static int Prune(string folder, string prefix, int keep, string? current)
    {
        FileInfo[] logs;
        try
        {
            logs = new DirectoryInfo(folder).GetFiles($"{prefix}-*.log");
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            Log.Write($"Log: the old logs in {folder} could not be listed ({e.Message}); none were removed.");
            return 0;
        }
        var currentPath = current == null ? null : Path.GetFullPath(current);
        // Newest first; the name (time stamp, then process) breaks ties of the same second.
        var byAge = logs
            .Where(f => !string.Equals(f.FullName, currentPath, StringComparison.Ordinal))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .ToList();
        int room = Math.Max(0, keep - (currentPath != null && File.Exists(currentPath) ? 1 : 0));
        int removed = 0;
        foreach (var old in byAge.Skip(room))
        {
            try
            {
                old.Delete();
                removed++;
            }
            catch (Exception e) when (AtomicFile.IsFileError(e))
            {
                Log.Write($"Log: the old log {old.FullName} could not be removed ({e.Message}).");
            }
        }
        return removed;
    }
}
