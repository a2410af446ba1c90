namespace Pavimo.Engine;

/// <summary>
/// Plain log lines to the console and, once a file is opened, to that file. Writing a line never throws:
/// a file that stops taking lines (full disk, lost folder) is dropped with one line on stderr, and the
/// console keeps the lines.
/// </summary>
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
            if (Console)
            {
                try { System.Console.WriteLine(line); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException) { }
            }
            if (file != null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
                {
                    DropFile(e);
                }
            }
        }
        Line?.Invoke(line);
    }

    /// <summary>Called with the gate held.</summary>
    static void DropFile(Exception e)
    {
        var broken = file;
        file = null;
        // The writer's own buffer would be flushed (and fail again) on dispose; the stream is let go as it is.
        Quietly(() => broken?.BaseStream.Dispose());
        var path = FilePath;
        Quietly(() => System.Console.Error.WriteLine($"Log: {path} cannot take more lines ({e.Message}); logging to the console only."));
    }

    static void Quietly(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException) { }
    }

    /// <summary>
    /// Sends the lines to one given file from now on, for a host that picks its own path.
    /// <paramref name="firstLine"/> heads the file, ahead of anything another thread writes, and goes to
    /// the console and listeners too.
    /// </summary>
    public static bool OpenFileAt(string path, string? firstLine = null)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (Gate)
            {
                Quietly(() => file?.Dispose());
                file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = path;
                if (firstLine != null)
                {
                    if (Console) Quietly(() => System.Console.WriteLine(firstLine));
                    Quietly(() => file.WriteLine(firstLine));
                }
            }
            if (firstLine != null) Line?.Invoke(firstLine);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Write($"Log file {path} could not be opened ({e.Message}); logging to the console only.");
            return false;
        }
    }

    /// <summary>Opens one log file per run in the given folder, named after the game, headed by <paramref name="firstLine"/>; a failure only disables the file.</summary>
    public static void OpenFile(string folder, string prefix, string? firstLine = null)
    {
        bool opened;
        try
        {
            var dir = Path.Combine(folder, "logs");
            Directory.CreateDirectory(dir);
            opened = OpenFileAt(Path.Combine(dir, $"{prefix}-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log"), firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Write($"Log file could not be opened ({e.Message}); logging to the console only.");
            opened = false;
        }
        if (!opened && firstLine != null) Write(firstLine);
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            Quietly(() => file?.Dispose());
            file = null;
        }
    }
}
