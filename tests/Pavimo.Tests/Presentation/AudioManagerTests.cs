/*
 * Drives the audio manager through effects, options and music calls, and reads the sources to see
 * the result. xUnit builds a new instance for each test, so each one starts with its own game just
 * arrived at the title and disposes of it afterwards. Time passes only when the host runs frames,
 * which lets the tests look inside a fade at chosen moments.
 */
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Presentation;

/// <summary>The real start scene's audio manager: its effect pool, the options it obeys and the music's fades.</summary>
public sealed class AudioManagerTests : IDisposable
{
    readonly GameRun run = new();
    readonly AudioManager audio;

    public AudioManagerTests()
    {
        Assert.True(run.UntilScene(SceneNames.Main));
        audio = AudioManager.Instance!;
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Without a clip it counts every busy effect source. The music has a source outside this pool,
    /// so it does not add to the count.
    /// </summary>
    int Playing(AudioClip? clip = null) => audio.audioSources.Count(s => s.IsPlaying && (clip == null || s.Clip == clip));

    [Fact]
    public void A_full_pool_drops_the_effect_and_a_freed_source_takes_the_next()
    {
        run.Host.Seconds(0.5);
        // No frame runs between these calls, so no source can finish early and the pool is truly
        // full.
        for (int i = 0; i < audio.audioSources.Count; i++) audio.PlayAudio(AudioSourceType.Clear);
        Assert.Equal(audio.audioSources.Count, Playing(audio.clear));

        audio.PlayAudio(AudioSourceType.Snap);
        Assert.Equal(0, Playing(audio.snap));

        // Waits out the whole clip plus a small margin, after which the sources are free again.
        run.Host.Seconds(audio.clear!.Length + 0.05);
        audio.PlayAudio(AudioSourceType.Snap);
        Assert.Equal(1, Playing(audio.snap));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void An_unknown_effect_plays_nothing(int type)
    {
        // C# lets any integer be cast to the enum, so both values do reach PlayAudio. The wait
        // first lets earlier effects die away.
        run.Host.Seconds(2);
        audio.PlayAudio((AudioSourceType)type);
        Assert.Equal(0, Playing());
    }

    [Fact]
    public void Effects_off_silences_effects_but_not_the_music()
    {
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 2));
        OptionManager.Instance!.EnableAudio = false;
        audio.PlayAudio(AudioSourceType.Pickup);
        Assert.Equal(0, Playing());
        Assert.True(audio.IsPlayingMusic());
    }

    [Fact]
    public void Music_starts_when_the_title_curtain_has_lifted()
    {
        // Together the two waits place the start between 0.4 and 0.6 s after the title scene is
        // reached.
        run.Host.Seconds(0.4);
        Assert.False(audio.IsPlayingMusic());
        run.Host.Seconds(0.2);
        Assert.True(audio.IsPlayingMusic());
        Assert.Equal(1f, audio.musicSource!.Volume);
    }

    [Fact]
    public void Switching_music_off_fades_it_out_over_a_second_and_on_restarts_it()
    {
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 2));
        // Moves the music well past its beginning, so that a time of 0 later proves a restart.
        run.Host.Seconds(2);
        var music = audio.musicSource!;
        OptionManager.Instance!.EnableMusic = false;

        run.Host.Seconds(0.5);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, 0.01f, 0.99f);
        // Brings the total to 1.05 s, just past the end of the one-second fade.
        run.Host.Seconds(0.55);
        Assert.False(music.IsPlaying);

        OptionManager.Instance.EnableMusic = true;
        // No frame has run since the option changed, so the restart is immediate and at full
        // volume, without a fade in.
        Assert.True(music.IsPlaying);
        Assert.Equal(0, music.Time);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void Resume_does_nothing_while_music_is_off()
    {
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 2));
        audio.PauseMusic();
        Assert.False(audio.IsPlayingMusic());
        OptionManager.Instance!.EnableMusic = false;
        audio.ResumeMusic();
        Assert.False(audio.IsPlayingMusic());
    }

    [Fact]
    public void A_dip_lowers_the_music_holds_and_comes_back()
    {
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 2));
        var music = audio.musicSource!;
        audio.TinyMusicVolume();
        // The volume takes 0.3 s to sink to 0.2, and two more frames allow for rounding to whole
        // frames. It still holds about 1.2 s after the call and is back at 1 by about 2.4 s.
        run.Host.Seconds(0.3 + 2 * HeadlessHost.Step);
        Assert.Equal(0.2f, music.Volume, 3);
        run.Host.Seconds(0.9);
        Assert.Equal(0.2f, music.Volume, 3);
        run.Host.Seconds(1.2);
        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void A_dip_with_music_off_changes_nothing()
    {
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 2));
        OptionManager.Instance!.EnableMusic = false;
        // Lets the fade reach silence first, so any volume above 0 afterwards would come from the
        // dip.
        run.Host.Seconds(1.2);
        audio.TinyMusicVolume();
        run.Host.Seconds(0.4);
        Assert.False(audio.IsPlayingMusic());
        Assert.Equal(0f, audio.musicSource!.Volume);
    }

    [Fact]
    public void A_button_click_sounds_before_its_own_action()
    {
        var start = MainController.Instance!.buttons[0];
        Assert.True(run.Host.Until(() => start.Transform.LocalScale.X >= 1f, 6));
        // A count can't be -1, so a listener that never ran is told apart from one that ran in
        // silence.
        int soundsWhenActionRan = -1;
        start.AddListener(() => soundsWhenActionRan = Playing(audio.button));
        run.Host.Click(GameRun.ScreenOf(start));
        Assert.Equal(1, soundsWhenActionRan);
    }
}
