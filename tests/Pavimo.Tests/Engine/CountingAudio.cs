using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>An audio backend that hands out real voice objects (as a sound device does) and counts them.</summary>
public sealed class CountingAudio : IAudioBackend
{
    public sealed class Voice(AudioClip clip) : IVoice
    {
        public AudioClip Clip { get; } = clip;
        public int Plays { get; private set; }
        public bool Disposed { get; private set; }

        /// <summary>Heard now: played, and neither stopped nor paused since.</summary>
        public bool Sounding { get; private set; }

        public void Play(bool loop)
        {
            Plays++;
            Sounding = true;
        }

        public void Stop() => Sounding = false;
        public void Pause() => Sounding = false;
        public void Resume() => Sounding = true;
        public float Volume { set { } }
        public void Dispose() => Disposed = true;
    }

    public List<Voice> Created { get; } = new();

    public IVoice? CreateVoice(AudioClip clip)
    {
        var v = new Voice(clip);
        Created.Add(v);
        return v;
    }

    public void Dispose() { }
}
