namespace Pavimo.Engine;

/// <summary>Plain log lines to the console and, once a file is opened, to that file.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? file;

    /// <summary>Every line also goes here; tests listen to check what the game reports.</summary>
    public static event Action<string>? Line;

    public static string? FilePath { get; private set; }

    public static bool Console { get; set; } = true;

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (Console) System.Console.WriteLine(line);
            file?.WriteLine(line);
        }
        Line?.Invoke(line);
    }

    /// <summary>
    /// Opens one log file per run in the given folder; a failure only disables the file. <paramref name="firstLine"/>
    /// heads the file, ahead of anything another thread writes, and goes to the console and listeners too.
    /// </summary>
    public static void OpenFile(string folder, string? firstLine = null)
    {
        try
        {
            var dir = Path.Combine(folder, "logs");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, $"run-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
            lock (Gate)
            {
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
                if (firstLine != null)
                {
                    if (Console) System.Console.WriteLine(firstLine);
                    file.WriteLine(firstLine);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"Log file could not be opened ({e.Message}); logging to the console only.");
            if (firstLine != null) Write(firstLine);
            return;
        }
        if (firstLine != null) Line?.Invoke(firstLine);
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
