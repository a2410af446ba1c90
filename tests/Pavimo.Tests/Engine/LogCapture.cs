/*
 * Subscribes to the static Log.Line event when constructed and unsubscribes when disposed; a lock
 * guards the list, and Lines returns a copy.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Collects the log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<string> lines = new();

    public LogCapture() => Log.Line += Add;

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    void Add(string line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose() => Log.Line -= Add;
}
