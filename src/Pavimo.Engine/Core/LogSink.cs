namespace Pavimo.Engine;

/// <summary>
/// One scope's log: its listeners and, once opened, its file. A line written in a scope reaches its own
/// sink and every parent's, so the process's file holds every world's lines while a test listening on
/// its own scope hears only its own.
/// </summary>
public sealed class LogSink
{
    readonly object gate = new();
    readonly ServiceScope scope;
    StreamWriter? file;

    internal LogSink(ServiceScope scope) => this.scope = scope;

    /// <summary>Every line written in this scope or one beneath it.</summary>
    public event Action<string>? Line;

    /// <summary>Whether anything listens here; the process's sink has no listener but a test that forgot its own scope.</summary>
    public bool HasListeners => Line != null;

    public string? FilePath { get; private set; }

    public void Write(string line)
    {
        if (scope.Console)
        {
            try { System.Console.WriteLine(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException) { }
        }
        for (var s = scope; s != null; s = s.Parent) s.Log.Take(line);
    }

    void Take(string line)
    {
        lock (gate)
        {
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
    void DropFile(Exception e)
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
    /// Sends this scope's lines to one given file from now on. <paramref name="firstLine"/> heads the file,
    /// ahead of anything another thread writes, and goes to the console and listeners too.
    /// </summary>
    public bool OpenFileAt(string path, string? firstLine = null)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (gate)
            {
                Quietly(() => file?.Dispose());
                file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = path;
                if (firstLine != null)
                {
                    if (scope.Console) Quietly(() => System.Console.WriteLine(firstLine));
                    Quietly(() => file.WriteLine(firstLine));
                }
            }
            if (firstLine != null)
            {
                Line?.Invoke(firstLine);
                for (var s = scope.Parent; s != null; s = s.Parent) s.Log.Take(firstLine);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Write($"Log file {path} could not be opened ({e.Message}); logging to the console only.");
            return false;
        }
    }

    /// <summary>Opens one log file per run in the given folder, named after the game, headed by <paramref name="firstLine"/>; a failure only disables the file.</summary>
    public void OpenFile(string folder, string prefix, string? firstLine = null)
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

    public void CloseFile()
    {
        lock (gate)
        {
            Quietly(() => file?.Dispose());
            file = null;
        }
    }
}
