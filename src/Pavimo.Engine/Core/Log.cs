namespace Pavimo.Engine;

/// <summary>
/// Plain log lines to the console and to the log of the current scope (<see cref="ServiceScope"/>) and
/// every scope above it, the process's file among them. Writing a line never throws: a file that stops
/// taking lines (full disk, lost folder) is dropped with one line on stderr, and the console keeps the lines.
/// </summary>
public static class Log
{
    /// <summary>
    /// Every line of the current scope also goes here; tests listen to check what the game reports, in a
    /// scope of their own: one listening on the process's would hear every test beside it.
    /// </summary>
    public static event Action<string>? Line
    {
        add
        {
            var scope = ServiceScope.Current;
            if (scope == ServiceScope.Process)
                throw new InvalidOperationException("Listening to the process's log hears every world at once; listen in a world or a scope of your own (ServiceScope.EnterNew(), or a LogCapture).");
            scope.Log.Line += value;
        }
        remove => ServiceScope.Current.Log.Line -= value;
    }

    /// <summary>The file the current scope's lines end up in, its own or the nearest parent's.</summary>
    public static string? FilePath
    {
        get
        {
            for (var s = ServiceScope.Current; s != null; s = s.Parent)
                if (s.Log.FilePath is { } path) return path;
            return null;
        }
    }

    public static bool Console
    {
        get => ServiceScope.Current.Console;
        set => ServiceScope.Current.Console = value;
    }

    public static void Write(string line) => ServiceScope.Current.Log.Write(line);

    /// <inheritdoc cref="LogSink.OpenFileAt"/>
    public static bool OpenFileAt(string path, string? firstLine = null) => ServiceScope.Current.Log.OpenFileAt(path, firstLine);

    /// <inheritdoc cref="LogSink.OpenFile"/>
    public static void OpenFile(string folder, string prefix, string? firstLine = null) => ServiceScope.Current.Log.OpenFile(folder, prefix, firstLine);

    public static void CloseFile() => ServiceScope.Current.Log.CloseFile();
}
