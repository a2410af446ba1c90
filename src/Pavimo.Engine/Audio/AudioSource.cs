namespace Pavimo.Engine;

/// <summary>
/// Plays one clip. It reports playing for the clip's length (or forever when looping), with or without a device.
/// It keeps one voice per clip it has played, so switching between a few clips creates nothing after the first round.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    IVoice? voice;
    readonly List<(AudioClip Clip, IVoice Voice)> voices = new();
    float volume = 1;
    bool playing;
    bool paused;
    // Held by the audio system (the window minimised): silent and still, but still playing to the game.
    bool held;
    double position;
    long playFrame = -1;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
            voice = null;
            if (value == null) return;
            for (int i = 0; i < voices.Count; i++)
                if (voices[i].Clip == value) voice = voices[i].Voice;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            if (voice != null) voice.Volume = volume;
        }
    }

    public bool IsPlaying => playing && !paused;

    /// <summary>Seconds since the clip started.</summary>
    public double Time => position;

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (voice == null)
        {
            voice = World.Audio.Backend.CreateVoice(clip);
            if (voice != null) voices.Add((clip, voice));
        }
        if (voice != null)
        {
            voice.Volume = volume;
            voice.Stop();
            voice.Play(Loop);
        }
        held = World.Audio.Suspended;
        if (held) voice?.Pause();
        playing = true;
        paused = false;
        position = 0;
        // Like a tween, a sound started during a frame starts counting with the next one.
        playFrame = World.InFrame ? World.FrameCount : -1;
    }

    public void Stop()
    {
        voice?.Stop();
        playing = false;
        paused = false;
        position = 0;
    }

    public void Pause()
    {
        if (!playing || paused) return;
        voice?.Pause();
        paused = true;
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        if (!held) voice?.Resume();
        paused = false;
    }

    internal void Hold(bool on)
    {
        if (held == on) return;
        held = on;
        if (!playing || paused) return;
        if (on) voice?.Pause();
        else voice?.Resume();
    }

    /// <summary>Seconds until a sound that does not loop ends (its playing state changes then).</summary>
    internal float SecondsToEnd() => !playing || paused || held || clip == null || Loop ? float.PositiveInfinity : (float)Math.Max(0, clip.Length - position);

    internal void Advance(float dt)
    {
        if (!playing || paused || held || clip == null || World.FrameCount == playFrame) return;
        position += dt;
        if (!Loop && position >= clip.Length) playing = false;
    }

    protected override void OnDestroyed()
    {
        foreach (var (_, v) in voices) v.Dispose();
        voices.Clear();
        voice = null;
    }
}
