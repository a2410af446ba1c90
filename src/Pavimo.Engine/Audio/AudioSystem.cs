namespace Pavimo.Engine;

/// <summary>The world's audio backend and the sources whose clocks it advances.</summary>
public sealed class AudioSystem : IDisposable
{
    internal readonly List<AudioSource> Sources = new();

    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    internal void Step(float dt)
    {
        for (int i = 0; i < Sources.Count; i++) Sources[i].Advance(dt);
    }

    public void Dispose() => Backend.Dispose();
}
