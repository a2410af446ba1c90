namespace Pavimo.Engine;

/// <summary>One playing sound of the backend.</summary>
public interface IVoice : IDisposable
{
    void Play(bool loop);
    void Stop();
    void Pause();
    void Resume();
    float Volume { set; }
}
