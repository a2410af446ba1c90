using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A headless world in its own temporary data folder, current on the test's thread, with no scene open.</summary>
public sealed class EngineHost : IDisposable
{
    public EngineHost(params (string Name, Action<World> Build)[] scenes)
    {
        Folder = Directory.CreateTempSubdirectory("pavimo-test-").FullName;
        Host = new HeadlessHost(new TestGame(scenes), Folder, openStartScene: false);
        Host.World.MakeCurrent();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string Folder { get; }

    public void Frame() => Host.Frame();
    public void Frames(int n) => Host.Frames(n);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
