using Pavimo.Engine;

namespace Pavimo.Tests.Utility;

/// <summary>Collects the log lines written while it is open.</summary>
public sealed class LogLines : IDisposable
{
    public LogLines() => Log.Line += Add;

    public List<string> Lines { get; } = new();

    void Add(string line) => Lines.Add(line);

    public void Dispose() => Log.Line -= Add;
}
