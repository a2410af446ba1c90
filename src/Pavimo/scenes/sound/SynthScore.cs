using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>
/// A long piece (the music) made block by block straight into its 16-bit samples, with a feedback echo,
/// instead of in a float buffer as long as the piece: the same samples for a fraction of the memory.
/// </summary>
public sealed class SynthScore(float seconds)
{
    const int Block = 4096;

    readonly List<(float Start, float Length, float Freq, float Volume, float Decay, float GlideTo, float Overtone)> notes = new();

    public int Length { get; } = (int)(seconds * Synth.SampleRate);

    /// <summary>As <see cref="Synth.Note"/> on a buffer of the whole piece.</summary>
    public void Note(float start, float length, float freq, float volume, float decay = 8f, float glideTo = 0, float overtone = 0.25f) =>
        notes.Add((start, length, freq, volume, decay, glideTo, overtone));

    /// <summary>
    /// The clip with an echo of <paramref name="echoDelay"/> seconds, as <see cref="Synth.Echo"/> then
    /// <see cref="Synth.ToClip"/> would make it. A piece louder than the clip's headroom is made twice,
    /// the second time at the gain the first one found.
    /// </summary>
    public AudioClip ToClip(string name, float echoDelay, float echoFeedback) => new(name, ToPcm(echoDelay, echoFeedback), Synth.SampleRate);

    /// <summary>The samples <see cref="ToClip"/> holds.</summary>
    public short[] ToPcm(float echoDelay, float echoFeedback)
    {
        int d = (int)(echoDelay * Synth.SampleRate);
        if (d <= 0) throw new ArgumentOutOfRangeException(nameof(echoDelay), echoDelay, "An echo needs a delay of one sample at least.");
        var pcm = new short[Length];
        var block = new float[Block];
        var ring = new float[d];
        float peak = Render(pcm, block, ring, d, echoFeedback, 1f);
        if (peak > 0.95f) Render(pcm, block, ring, d, echoFeedback, 0.95f / peak);
        return pcm;
    }

    float Render(short[] pcm, float[] block, float[] ring, int d, float feedback, float gain)
    {
        var voices = new SynthNote[notes.Count];
        for (int n = 0; n < voices.Length; n++)
        {
            var (start, length, freq, volume, decay, glideTo, overtone) = notes[n];
            voices[n] = new SynthNote((int)(start * Synth.SampleRate), length, freq, volume, decay, glideTo, overtone);
        }
        float peak = 0;
        for (int at = 0; at < Length; at += Block)
        {
            var span = block.AsSpan(0, Math.Min(Block, Length - at));
            span.Clear();
            // Notes in the order they were given, so each sample sums them in the same order.
            foreach (var v in voices)
                if (v.From < at + span.Length) v.AddTo(span, at, Length);
            for (int k = 0; k < span.Length; k++)
            {
                int i = at + k;
                if (i >= d) span[k] += ring[i % d] * feedback;
                ring[i % d] = span[k];
                peak = Math.Max(peak, Math.Abs(span[k]));
                pcm[i] = (short)(Math.Clamp(span[k] * gain, -1f, 1f) * short.MaxValue);
            }
        }
        return peak;
    }
}
