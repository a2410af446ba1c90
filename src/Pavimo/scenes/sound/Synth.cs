using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>A few oscillators and envelopes, enough to make the game's sounds at start-up instead of shipping files.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float seconds) => new float[SampleCount(seconds)];

    public static int SampleCount(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Adds a note: a sine with a little of its octave, a quick attack and an exponential decay; the pitch may glide.</summary>
    public static void Note(float[] into, float start, float length, float freq, float volume, float decay = 8f, float glideTo = 0, float overtone = 0.25f) =>
        new SynthNote((int)(start * SampleRate), length, freq, volume, decay, glideTo, overtone).AddTo(into, 0, into.Length);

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

    public static AudioClip ToClip(string name, float[] samples) => new(name, ToPcm(samples), SampleRate);

    /// <summary>16-bit samples, scaled down when the loudest would clip.</summary>
    public static short[] ToPcm(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        float gain = peak > 0.95f ? 0.95f / peak : 1f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i] * gain, -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}
