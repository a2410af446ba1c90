namespace Pavimo.Engine;

/// <summary>Keeps the URLs it was asked to open, for headless runs.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = new();

    public void Launch(string url) => Opened.Add(url);
}
