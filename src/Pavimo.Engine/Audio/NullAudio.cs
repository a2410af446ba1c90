namespace Pavimo.Engine;

/// <summary>No output at all: sources still keep time, so the game behaves the same without sound.</summary>
public sealed class NullAudio : IAudioBackend
{
    public IVoice? CreateVoice(AudioClip clip) => null;

    public void Dispose() { }
}
