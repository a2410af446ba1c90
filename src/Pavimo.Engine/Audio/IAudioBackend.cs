namespace Pavimo.Engine;

public interface IAudioBackend : IDisposable
{
    /// <summary>A voice for the clip, or none when there is no output; the source then keeps time silently.</summary>
    IVoice? CreateVoice(AudioClip clip);
}
