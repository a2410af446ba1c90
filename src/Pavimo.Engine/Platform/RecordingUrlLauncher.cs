namespace Pavimo.Engine;

/// <summary>Keeps the URLs it was asked to open, for headless runs; told to, it acts as a system with no browser.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<string> Opened { get; } = new();

    /// <summary>Every link fails to open, as where no browser is installed.</summary>
    public bool NoBrowser { get; set; }

    public void Launch(string url, Action failed)
    {
        Opened.Add(url);
        if (NoBrowser) failed();
    }
}
