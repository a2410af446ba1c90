using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>A few oscillators and envelopes, enough to make the game's sounds at start-up instead of shipping files.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a note: a sine with a little of its octave, a quick attack and an exponential decay; the pitch may glide.</summary>
    public static void Note(float[] into, float start, float length, float freq, float volume, float decay = 8f, float glideTo = 0, float overtone = 0.25f)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = glideTo > 0 ? freq + (glideTo - freq) * (t / length) : freq;
            phase += 2 * Math.PI * f / SampleRate;
            float attack = Math.Min(1f, t / 0.004f);
            float release = Math.Min(1f, (length - t) / 0.01f);
            float env = attack * release * MathF.Exp(-decay * t);
            float s = (float)(Math.Sin(phase) + overtone * Math.Sin(2 * phase));
            into[from + i] += volume * env * s;
        }
    }

    /// <summary>A short burst of filtered noise, for clicks and knocks.</summary>
    public static void Tick(float[] into, float start, float length, float volume, int seed)
    {
        var rng = new System.Random(seed);
        int from = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += ((float)rng.NextDouble() * 2 - 1 - low) * 0.35f;
            into[from + i] += volume * low * MathF.Exp(-t * 60f);
        }
    }

    /// <summary>A feedback echo, for the music's soft space.</summary>
    public static void Echo(float[] buffer, float delay, float feedback)
    {
        int d = (int)(delay * SampleRate);
        for (int i = d; i < buffer.Length; i++) buffer[i] += buffer[i - d] * feedback;
    }

    public static AudioClip ToClip(string name, float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        float gain = peak > 0.95f ? 0.95f / peak : 1f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i] * gain, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, pcm, SampleRate);
    }

    public static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}
