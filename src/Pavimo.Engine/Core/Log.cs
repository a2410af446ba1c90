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

    /// <summary>Opens one log file per run in the given folder, named after the game; a failure only disables the file.</summary>
    public static void OpenFile(string folder, string prefix)
    {
        try
        {
            var dir = Path.Combine(folder, "logs");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, $"{prefix}-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
            lock (Gate)
            {
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"Log file could not be opened ({e.Message}); logging to the console only.");
        }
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
