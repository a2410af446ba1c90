/*
 * Measures the bytes the test thread allocates while the headless game runs frames, and requires
 * exactly zero. Each test first brings the game to a steady state, such as a settled title, a
 * visible focus ring or a held piece, then hands a batch of frames to Allocated. That helper runs
 * the batch twice and counts only the second pass, so one-time costs stay out of the result.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Game;

/// <summary>The game's own per-frame code allocates nothing once a screen is steady, also while a piece is dragged.</summary>
[Collection(ProcessWide.Name)]
public class GameFrameAllocationTests
{
    /// <summary>
    /// The counter covers the calling thread only, so allocations made on other threads do not show
    /// up here.
    /// </summary>
    static long Allocated(Action frames)
    {
        // This unmeasured pass absorbs first-use work such as JIT compilation; without it the
        // count would rarely be zero.
        frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Idle_title_and_play_screens_allocate_nothing()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        run.Host.Seconds(4);
        Assert.Equal(0, Allocated(() => run.Host.Frames(60)));

        run.StartPlaying();
        run.Host.Seconds(1);
        Assert.Equal(0, Allocated(() => run.Host.Frames(60)));
    }

    /// <summary>The focus is checked and the ring placed every frame while keys are in use.</summary>
    [Fact]
    public void Frames_with_the_focus_ring_showing_allocate_nothing()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        run.Host.Seconds(4);
        run.Host.Tap(Pavimo.Engine.Key.Tab);
        run.Host.Frames(2);
        Assert.True(run.World.Ui.Focus.IsVisible);
        Assert.Equal(0, Allocated(() => run.Host.Frames(60)));

        run.StartPlaying();
        run.Host.Tap(Pavimo.Engine.Key.Tab);
        run.Host.Frames(2);
        Assert.True(run.World.Ui.Focus.IsVisible);
        Assert.Equal(0, Allocated(() => run.Host.Frames(60)));
    }

    /// <param name="measured">Texts fitted to their boxes with the real faces, as in the window; each fit is kept, not redone per frame.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dragging_a_piece_allocates_nothing_per_frame(bool measured)
    {
        using var run = new GameRun(textMeasure: measured ? Pavimo.Tests.Texts.ShippedFonts.Measure : null);
        var play = run.StartPlaying();
        var cam = play.PlayCamera!;
        var tile = play.PlayGround!.Tiles.First(t => t.Type == TileType.Default);
        var start = cam.WorldToScreen(tile.Transform.Position);
        run.Host.Press(start);
        // Declared outside Wiggle so the measured pass goes on from step 60 along new positions
        // instead of repeating the first path.
        int step = 0;
        void Wiggle()
        {
            for (int i = 0; i < 60; i++, step++)
            {
                run.Host.MoveTo(start + new Vector2(MathF.Sin(step * 0.2f) * 40, MathF.Cos(step * 0.15f) * 30));
                run.Host.Frame();
            }
        }
        Assert.Equal(0, Allocated(Wiggle));
        // Shows that a piece was really held; otherwise the zero could come from frames with no
        // drag.
        Assert.NotNull(play.PlayGround!.SelectedGroup);
        run.Host.Release();
    }

    [Fact]
    public void Sound_effects_allocate_nothing_once_each_source_has_played_each_clip()
    {
        var audio = new CountingAudio();
        using var run = new GameRun(audio: audio);
        Assert.True(run.UntilScene(SceneNames.Main));
        run.Host.Seconds(4);
        var sounds = AudioManager.Instance!;
        int n = 0;
        void Effects()
        {
            for (int i = 0; i < 600; i++, n++)
            {
                sounds.PlayAudio((AudioSourceType)(n % 9));
                run.Host.Frame();
            }
        }
        // Plays 600 effects before the voices are counted. As 600 % 9 is 6, the next pass starts
        // at type 6, which shifts the pairing of frames and sounds.
        Effects();
        int voices = audio.Created.Count;

        Assert.Equal(0, Allocated(Effects));
        // Neither pass inside Allocated may have created another voice.
        Assert.Equal(voices, audio.Created.Count);
        Assert.True(voices <= 1 + sounds.audioSources.Count * 9, $"{voices} voices for {sounds.audioSources.Count} sources");
    }
}
