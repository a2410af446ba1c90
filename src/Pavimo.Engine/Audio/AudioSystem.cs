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

    /// <summary>Every sound is held where it is, as while the window is minimised.</summary>
    public bool Suspended { get; private set; }

    /// <summary>Holds every sound, playing or started later, until <see cref="Resume"/>; the game's own pauses are kept apart.</summary>
    public void Suspend()
    {
        if (Suspended) return;
        Suspended = true;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Hold(true);
    }

    public void Resume()
    {
        if (!Suspended) return;
        Suspended = false;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Hold(false);
    }

    public void Dispose() => Backend.Dispose();
}
