using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// Collects the log lines written while it lives: the running world's, or, with none, those of a scope
/// of its own that worlds made later sit beneath, so tests side by side never hear each other.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<string> lines = new();
    readonly ServiceScope.Entered? entered;
    readonly LogSink sink;

    public LogCapture()
    {
        if (World.Current is { } world) sink = world.Services.Log;
        else
        {
            entered = ServiceScope.EnterNew();
            sink = entered.Value.Scope.Log;
        }
        sink.Line += Add;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    void Add(string line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        sink.Line -= Add;
        // A file opened in the capture's own scope ends with it.
        if (entered is { } own)
        {
            own.Scope.Log.CloseFile();
            own.Dispose();
        }
    }
}
