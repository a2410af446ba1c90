/*
 * Drives a started game through a press and release or a whole solve, then checks which clips are
 * playing and which haptic calls were recorded. The constructor starts play, waits, then silences
 * the audio and empties the call list, so a test sees only the feedback of its own input.
 * PieceMover supplies the pieces and solves the board where a test needs a clear.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Presentation;

/// <summary>What the player hears and feels on the board, recorded through the real input path.</summary>
public sealed class BoardFeedbackTests : IDisposable
{
    readonly GameRun run = new();
    readonly PlayController play;
    readonly AudioManager audio;

    public BoardFeedbackTests()
    {
        play = run.StartPlaying();
        audio = AudioManager.Instance!;
        // The wait must come before the clearing: "initialize" is recorded about a second after
        // start-up and would otherwise land among the calls compared below.
        run.Host.Seconds(2);
        audio.StopAllAudio();
        run.Host.Haptics.Calls.Clear();
    }

    public void Dispose() => run.Dispose();

    bool Sounding(AudioClip? clip) => audio.audioSources.Any(s => s.IsPlaying && s.Clip == clip);

    [Fact]
    public void Pick_up_and_a_drop_that_snaps_nowhere()
    {
        var mover = new PieceMover(run, play);
        var piece = mover.Pieces[0];
        var grip = play.PlayGround!.Tiles.First(t => t.GroupIndex == piece.Index && t.Type == TileType.Default);
        var at = play.PlayCamera!.WorldToScreen(grip.Transform.Position);

        run.Host.Press(at);
        Assert.True(Sounding(audio.pickup));
        Assert.Equal(["MediumImpact"], run.Host.Haptics.Calls);

        run.Host.Release();
        Assert.True(Sounding(audio.drop));
        // The list is unchanged, so a drop that snaps nowhere adds a sound but no pulse.
        Assert.Equal(["MediumImpact"], run.Host.Haptics.Calls);
    }

    [Fact]
    public void The_clearing_drop_sounds_and_pulses_clear_first_then_snap()
    {
        var mover = new PieceMover(run, play);
        mover.Solve(_ => Vector2.Zero);
        Assert.True(play.IsCleared);
        Assert.True(Sounding(audio.clear));
        Assert.True(Sounding(audio.snap));
        var calls = run.Host.Haptics.Calls;
        // Earlier moves of the solve record pulses too, so only the last two calls are compared.
        Assert.Equal(["Failure", "Success"], calls.Skip(calls.Count - 2));
        var clearSource = audio.audioSources.FindIndex(s => s.Clip == audio.clear && s.IsPlaying);
        var snapSource = audio.audioSources.FindIndex(s => s.Clip == audio.snap && s.IsPlaying);
        // The index tells which sound took a source first. The checks above rule out -1, which
        // would pass here for a missing clear sound.
        Assert.True(clearSource < snapSource, "the clear sound should take its source before the snap sound");
    }

    [Fact]
    public void The_clear_pulse_is_felt_to_its_end_on_the_clearing_drop()
    {
        var mover = new PieceMover(run, play);
        mover.Solve(_ => Vector2.Zero);
        Assert.True(play.IsCleared);

        var haptics = run.Host.Haptics;
        // Success was the last pulse asked for, yet Failure is the last one felt: the snap pulse
        // does not replace the clear pulse.
        Assert.Equal(HapticPreset.Failure, haptics.Felt[^1]);
        Assert.Equal(HapticPreset.Failure, haptics.Motor.Playing);
        var length = HapticPatterns.Of(HapticPreset.Failure).Sum(s => s.Seconds);
        // Stops two steps short of the end; the three steps that follow reach one step past it.
        run.Host.Seconds(length - 2 * HeadlessHost.Step);
        Assert.Equal(HapticPreset.Failure, haptics.Motor.Playing);
        run.Host.Seconds(3 * HeadlessHost.Step);
        Assert.Null(haptics.Motor.Playing);
    }
}
