/*
 * Creates a device sound effect from a clip when its first voice is requested, then wraps a new
 * instance of that effect for each voice. The effect stays in the clip's BackendHandle, so later
 * voices skip the conversion. A caught failure sets a flag that makes later requests return null
 * at once, so callers must accept a missing voice.
 */
using Microsoft.Xna.Framework.Audio;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Sound through MonoGame's OpenAL. A machine without an output device fails at the first sound, not at
/// start-up: from then on the game runs silent, with one log line.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    sealed class Voice(SoundEffectInstance instance) : IVoice
    {
        public void Play(bool loop)
        {
            instance.IsLooped = loop;
            instance.Play();
        }

        public void Stop() => instance.Stop();
        public void Pause() => instance.Pause();
        public void Resume() => instance.Resume();
        public float Volume { set => instance.Volume = Math.Clamp(value, 0, 1); }
        public void Dispose() => instance.Dispose();
    }

    bool silent;

    public IVoice? CreateVoice(AudioClip clip)
    {
        if (silent) return null;
        try
        {
            if (clip.BackendHandle is not SoundEffect effect)
            {
                var samples = clip.Samples;
                // SoundEffect takes 16-bit PCM as bytes and BlockCopy counts bytes, so 1,000
                // samples need a length of 2,000.
                var bytes = new byte[samples.Length * 2];
                Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
                effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
                clip.BackendHandle = effect;
                // Released only once the handle is stored, because later calls find the effect
                // there and no longer read the samples.
                clip.ReleaseSamples();
            }
            return new Voice(effect.CreateInstance());
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            silent = true;
            Log.Write($"Audio: no output device ({e.GetType().Name}); the game runs silent.");
            return null;
        }
    }

    public void Dispose() { }
}
