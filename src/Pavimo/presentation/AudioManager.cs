using Pavimo.Engine;
using Velnor;

namespace Pavimo.Presentation;

/// <summary>
/// The music and a fixed pool of effect sources. Effects play only while sound effects are on; the
/// music starts, resumes and changes volume only while music is on. A full pool drops the effect.
/// While a full-screen ad holds the music, a call to start it only takes note; the music comes back when the ad closes.
/// </summary>
public sealed class AudioManager : Component
{
    public AudioClip? music;
    public AudioClip? button;
    public AudioClip? notification;
    public AudioClip? purchase;
    public AudioClip? charge;
    public AudioClip? pickup;
    public AudioClip? drop;
    public AudioClip? snap;
    public AudioClip? clear;
    public AudioClip? hint;
    public AudioSource? musicSource;
    public List<AudioSource> audioSources = new();
    bool heldForAd;
    bool startWhenReleased;

    public static AudioManager? Instance => Instances.Find<AudioManager>();
    public static AudioManager Required => Instances.Require<AudioManager>();

    static bool MusicOn => PlayerSwitches.Current?.EnableMusic ?? true;
    static bool EffectsOn => PlayerSwitches.Current?.EnableAudio ?? true;

    public void Init()
    {
        foreach (var output in SceneObject.GetComponentsInChildren<AudioOutputSource>())
        {
            var source = output.GetComponent<AudioSource>();
            if (source == null) continue;
            if (output.Type == AudioType.Music)
            {
                musicSource = source;
                if (music != null)
                {
                    source.Clip = music;
                    source.Loop = true;
                    source.Volume = 1;
                }
            }
            else
            {
                audioSources.Add(source);
            }
        }
    }

    public void PlayMusic()
    {
        if (!MusicOn || musicSource == null) return;
        if (heldForAd)
        {
            startWhenReleased = true;
            return;
        }
        if (musicSource.IsPlaying)
        {
            musicSource.KillTweens();
            musicSource.Stop();
        }
        musicSource.Volume = 1;
        musicSource.Play();
    }

    public void StopMusic()
    {
        startWhenReleased = false;
        // Held under an ad it is silent already: it stops outright, so the ad's close does not bring it back.
        if (heldForAd)
        {
            musicSource?.KillTweens();
            musicSource?.Stop();
            return;
        }
        if (musicSource == null || !musicSource.IsPlaying) return;
        var source = musicSource;
        source.KillTweens();
        source.VolumeTo(0, 1.0f, done: source.Stop);
    }

    /// <summary>A full-screen ad came up: the music holds until <see cref="ResumeMusic"/>.</summary>
    public void PauseMusic()
    {
        heldForAd = true;
        musicSource?.Pause();
    }

    /// <summary>The ad is gone: the music goes on where it was, or starts if it was asked to meanwhile.</summary>
    public void ResumeMusic()
    {
        heldForAd = false;
        bool start = startWhenReleased;
        startWhenReleased = false;
        if (!MusicOn) return;
        if (start) PlayMusic();
        else musicSource?.UnPause();
    }

    public bool IsPlayingMusic() => musicSource is { IsPlaying: true };

    public void TinyMusicVolume()
    {
        if (!MusicOn || musicSource is not { IsPlaying: true } source) return;
        source.KillTweens();
        source.VolumeTo(0.2f, 0.3f, done: RestoreMusicVolume);
    }

    public void RestoreMusicVolume()
    {
        if (!MusicOn || musicSource is not { IsPlaying: true } source) return;
        source.KillTweens();
        source.VolumeTo(1.0f, 1.0f, delay: 1.0f);
    }

    public void PlayAudio(AudioSourceType type)
    {
        if (!EffectsOn) return;
        var source = GetEmptySource();
        if (source == null) return;
        var clip = GetAudioClip(type);
        if (clip == null) return;
        source.KillTweens();
        source.Clip = clip;
        source.Volume = 1;
        source.Play();
    }

    public void StopAllAudio()
    {
        foreach (var s in audioSources) s.Stop();
    }

    internal AudioSource? GetEmptySource()
    {
        foreach (var s in audioSources)
            if (!s.IsPlaying) return s;
        return null;
    }

    internal AudioClip? GetAudioClip(AudioSourceType type) => type switch
    {
        AudioSourceType.Button => button,
        AudioSourceType.Notification => notification,
        AudioSourceType.Purchase => purchase,
        AudioSourceType.Charge => charge,
        AudioSourceType.Pickup => pickup,
        AudioSourceType.Drop => drop,
        AudioSourceType.Snap => snap,
        AudioSourceType.Hint => hint,
        AudioSourceType.Clear => clear,
        _ => null,
    };
}
