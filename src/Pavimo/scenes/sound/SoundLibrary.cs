using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>
/// The game's music and effects, each synthesised on first play or ahead of it on a worker thread
/// (<see cref="MakeAhead"/>), so the title waits only for the sounds it plays.
/// </summary>
public static class SoundLibrary
{
    static readonly Lazy<SoundSet> Set = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundSet Sounds => Set.Value;

    /// <summary>The sounds the title plays: its music and the buttons' click.</summary>
    public static IReadOnlyList<AudioClip> ForTitle => [Sounds.Music, Sounds.Button];

    /// <summary>Every sound of the set.</summary>
    public static IReadOnlyList<AudioClip> All
    {
        get
        {
            var s = Sounds;
            return [s.Music, s.Button, s.Notification, s.Purchase, s.Charge, s.Pickup, s.Drop, s.Snap, s.Hint, s.Clear];
        }
    }

    /// <summary>Synthesises the given sounds now, those not made before.</summary>
    public static void MakeAhead(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) clip.MakeAhead();
    }

    static SoundSet Build() => new()
    {
        Button = Make("button", 0.06f, b => { Synth.Tick(b, 0, 0.03f, 0.5f, 1); Synth.Note(b, 0, 0.05f, 1400, 0.25f, 60); }),
        Notification = Make("notification", 0.4f, b => { Synth.Note(b, 0, 0.2f, Synth.Midi(76), 0.35f, 10); Synth.Note(b, 0.12f, 0.28f, Synth.Midi(83), 0.35f, 9); }),
        Purchase = Make("purchase", 0.45f, b => { Synth.Note(b, 0, 0.1f, Synth.Midi(83), 0.35f, 12); Synth.Note(b, 0.08f, 0.37f, Synth.Midi(88), 0.4f, 7); }),
        Charge = Make("charge", 0.6f, b => Synth.Note(b, 0, 0.6f, 380, 0.35f, 3, glideTo: 1250)),
        Pickup = Make("pickup", 0.12f, b => Synth.Note(b, 0, 0.12f, 520, 0.4f, 30, glideTo: 700)),
        Drop = Make("drop", 0.16f, b => { Synth.Tick(b, 0, 0.05f, 0.35f, 2); Synth.Note(b, 0, 0.16f, 200, 0.5f, 25, glideTo: 120, overtone: 0.1f); }),
        Snap = Make("snap", 0.2f, b => { Synth.Tick(b, 0, 0.03f, 0.45f, 3); Synth.Note(b, 0.01f, 0.18f, Synth.Midi(79), 0.35f, 22); Synth.Note(b, 0.03f, 0.17f, Synth.Midi(86), 0.25f, 24); }),
        Hint = Make("hint", 0.5f, b =>
        {
            int[] notes = [84, 88, 91, 96];
            for (int i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.06f, 0.3f, Synth.Midi(notes[i]), 0.22f, 12);
        }),
        Clear = Make("clear", 1.4f, b =>
        {
            int[] notes = [72, 76, 79, 84];
            for (int i = 0; i < notes.Length; i++) Synth.Note(b, i * 0.11f, 1.0f, Synth.Midi(notes[i]), 0.3f, 3.5f, overtone: 0.4f);
            Synth.Note(b, 0.44f, 0.95f, Synth.Midi(88), 0.22f, 3f, overtone: 0.5f);
        }),
        Music = MakeMusic(),
    };

    static AudioClip Make(string name, float seconds, Action<float[]> draw) =>
        new(name, Synth.SampleCount(seconds), Synth.SampleRate, () =>
        {
            var b = Synth.Buffer(seconds);
            draw(b);
            return Synth.ToPcm(b);
        });

    /// <summary>A calm loop: four chords of two bars, soft plucked arpeggios over a bass, with a little echo.</summary>
    static AudioClip MakeMusic()
    {
        const float beat = 60f / 84f;
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 67]];
        int[] pattern = [0, 2, 1, 3, 2, 1, 3, 2];
        var score = new SynthScore(chords.Length * 8 * beat);
        for (int c = 0; c < chords.Length; c++)
        {
            float barStart = c * 8 * beat;
            score.Note(barStart, 8 * beat, Synth.Midi(chords[c][0] - 24), 0.16f, 0.35f, overtone: 0.15f);
            for (int n = 0; n < 16; n++)
            {
                int note = chords[c][pattern[n % pattern.Length]] + (n >= 8 && n % 4 == 1 ? 12 : 0);
                score.Note(barStart + n * beat / 2, beat * 1.5f, Synth.Midi(note), 0.09f, 4.5f, overtone: 0.3f);
            }
        }
        return new AudioClip("music", score.Length, Synth.SampleRate, () => score.ToPcm(beat * 0.75f, 0.28f));
    }
}
