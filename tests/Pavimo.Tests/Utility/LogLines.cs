using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Utility;

/// <summary>Collects the log lines written while it is open (see <see cref="LogCapture"/> for whose).</summary>
public sealed class LogLines : IDisposable
{
    readonly LogCapture capture = new();

    public IReadOnlyList<string> Lines => capture.Lines;

    public void Dispose() => capture.Dispose();
}
