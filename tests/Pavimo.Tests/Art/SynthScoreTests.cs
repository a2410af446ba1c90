using Pavimo.Scenes;

namespace Pavimo.Tests.Art;

/// <summary>A score made block by block gives the samples that one float buffer of the whole piece gives.</summary>
public class SynthScoreTests
{
    static readonly (float Start, float Length, float Freq, float Volume, float Decay, float Glide, float Overtone)[] Chord =
        [(0, 0.5f, 220, 0.3f, 3, 0, 0.2f), (0.1f, 0.4f, 330, 0.2f, 5, 0, 0.3f), (0.15f, 0.3f, 440, 0.2f, 8, 0, 0.25f)];

    public static TheoryData<string, float, float, float, (float Start, float Length, float Freq, float Volume, float Decay, float Glide, float Overtone)[]> Scores => new()
    {
        // Notes end inside the piece, start in one block and end in another; an echo shorter than a block.
        { "overlapping notes, short echo", 0.6f, 0.05f, 0.3f, Chord },
        // An echo of several blocks, so the ring buffer wraps far behind the block being made.
        { "long echo", 1.2f, 0.55f, 0.28f, Chord },
        // A gliding note and a note cut off by the end of the piece.
        { "glide and cut-off", 0.4f, 0.1f, 0.2f, [(0, 0.2f, 300, 0.4f, 10, 700, 0.1f), (0.3f, 0.5f, 500, 0.3f, 4, 0, 0.25f)] },
        // Loud enough that the first pass finds the peak past the headroom and the second one scales.
        { "louder than the headroom", 0.5f, 0.1f, 0.6f, [(0, 0.5f, 200, 0.9f, 1, 0, 0.5f), (0, 0.5f, 201, 0.9f, 1, 0, 0.5f)] },
        // Just past it: a gain decided on a wrong threshold shows here.
        { "just past the headroom", 0.3f, 0.1f, 0.1f, [(0, 0.3f, 300, 0.9f, 1, 0, 0.25f)] },
        // A note starting after the piece has ended adds nothing.
        { "note past the end", 0.3f, 0.02f, 0.5f, [(0, 0.2f, 440, 0.3f, 6, 0, 0.25f), (0.35f, 0.2f, 880, 0.3f, 6, 0, 0.25f)] },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Blocks_give_the_samples_of_one_buffer(string name, float seconds, float echo, float feedback,
        (float Start, float Length, float Freq, float Volume, float Decay, float Glide, float Overtone)[] notes)
    {
        var buffer = Synth.Buffer(seconds);
        var score = new SynthScore(seconds);
        foreach (var n in notes)
        {
            Synth.Note(buffer, n.Start, n.Length, n.Freq, n.Volume, n.Decay, n.Glide, n.Overtone);
            score.Note(n.Start, n.Length, n.Freq, n.Volume, n.Decay, n.Glide, n.Overtone);
        }
        Synth.Echo(buffer, echo, feedback);
        var expected = Synth.ToClip(name, buffer).Samples;
        var made = score.ToClip(name, echo, feedback).Samples;
        Assert.Equal(expected.Length, made.Length);
        Assert.Contains(expected, s => s != 0);
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != made[i]) Assert.Fail($"{name}: sample {i} is {made[i]}, one buffer gives {expected[i]}");
    }

    [Fact]
    public void An_echo_needs_a_delay()
    {
        var score = new SynthScore(0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => score.ToClip("none", 0, 0.5f));
    }
}
