namespace Pavimo.Scenes;

/// <summary>
/// One note being played: a sine with a little of its octave, a quick attack and an exponential decay, the
/// pitch perhaps gliding. It remembers how far it has got, so it can be added to a buffer in pieces and
/// give, sample for sample, what one pass over the whole buffer gives.
/// </summary>
public sealed class SynthNote(int from, float length, float freq, float volume, float decay, float glideTo, float overtone)
{
    readonly int count = (int)(length * Synth.SampleRate);
    int i;
    double phase;

    public int From => from;

    /// <summary>Adds the note's samples that fall in <paramref name="into"/>, which holds the samples from <paramref name="at"/> on, up to <paramref name="end"/>.</summary>
    public void AddTo(Span<float> into, int at, int end)
    {
        int stop = Math.Min(end, at + into.Length);
        for (; i < count && from + i < stop; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float f = glideTo > 0 ? freq + (glideTo - freq) * (t / length) : freq;
            phase += 2 * Math.PI * f / Synth.SampleRate;
            float attack = Math.Min(1f, t / 0.004f);
            float release = Math.Min(1f, (length - t) / 0.01f);
            float env = attack * release * MathF.Exp(-decay * t);
            float s = (float)(Math.Sin(phase) + overtone * Math.Sin(2 * phase));
            into[from + i - at] += volume * env * s;
        }
    }
}
