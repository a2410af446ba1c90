using Pavimo.Engine;

namespace Pavimo.Tests.Utility;

/// <summary>A headless host on a fresh temp folder, current on this thread; both are removed on dispose.</summary>
public sealed class UtilityHost : IDisposable
{
    public UtilityHost()
    {
        Folder = Path.Combine(Path.GetTempPath(), "pavimo-utility-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new UtilityGame(), Folder, openStartScene: false);
        Host.World.MakeCurrent();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ScriptedInput Input => Host.Input;
    public string Folder { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
