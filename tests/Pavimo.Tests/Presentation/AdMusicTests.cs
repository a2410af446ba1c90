/*
 * Plays the game headless to check that an ad's hold on the music outlasts every request made
 * under it. One test goes the whole way, from the last level through two message boxes to a real
 * ad and back to the title. The other leaves the ad out and makes the calls straight on the audio
 * manager and the music option. Both advance the game by frames, because scenes, boxes and music
 * change only as its time passes.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;
using Velnor.Save;

namespace Pavimo.Tests.Presentation;

/// <summary>The music under a full-screen ad: held while the ad is up, whatever asks for it, back when it closes.</summary>
public class AdMusicTests
{
    [Fact]
    public void The_video_after_the_last_level_keeps_the_title_music_quiet_until_it_is_closed()
    {
        using var run = new GameRun();
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;
        // Saved progress and selection both go to the last index, LevelCount - 1, so that solving
        // one board completes the set.
        SaveData.SetInt(LevelManager.SavedClassicKey, levels.LevelCount - 1);
        levels.SelectedLevel = levels.LevelCount - 1;
        play.ProcessNextLevel();
        // The new board must be loaded and the cleared state gone before the solver touches any
        // piece.
        Assert.True(run.Host.Until(() => !play.IsLoading && !play.IsCleared, 3));
        new PieceMover(run, play).Solve(_ => Vector2.Zero);

        Assert.True(run.Host.Until(() => Popups.Messages.CurrentMessage != null, 4), "no message after the last level");
        var box = Popups.Await(run.Host);
        // The set is done: the made puzzles are offered first, and a no leads to the rating.
        Assert.Equal(Localizer.Get("Comment_AllLevelsPuzzles"), box.comment!.Text);
        Popups.Answer(run.Host, box.button2);
        box = Popups.Await(run.Host);
        Assert.Equal(Localizer.Get("Comment_AllLevelCleared"), box.comment!.Text);
        Popups.Answer(run.Host, box.button2);
        var ads = LocalAdService.Instance!;
        Assert.True(ads.IsPresenting, "the closing video did not come up");

        var audio = AudioManager.Instance!;
        Assert.True(run.UntilScene(SceneNames.Main));
        // The title opens under the ad and asks for its music; none may sound until the ad is closed.
        var close = ads.closeButton!;
        // Checking on every frame catches music that sounds only briefly. The limit of 60 seconds
        // of game time turns a missing close button into a failure instead of an endless loop.
        while (!close.SceneObject.ActiveInHierarchy)
        {
            Assert.False(audio.IsPlayingMusic(), "music plays under the ad");
            Assert.True(run.Host.Time < 60, "the ad never offered its close button");
            run.Host.Frame();
        }
        run.Host.Seconds(1);
        Assert.False(audio.IsPlayingMusic(), "music plays under the ad");

        run.Host.Click(GameRun.ScreenOf(close.SceneObject.GetComponentInChildren<UiImage>()!));
        Assert.False(ads.IsPresenting);
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 1), "the music did not come back when the ad closed");
        // Until stops at the first frame with music, so a position that rounds to 0.0 shows that
        // the track began from its start and had not been running silently under the ad.
        Assert.Equal(0, audio.musicSource!.Time, 1);
    }

    public enum Call { Play, Stop, Pause, Resume, MusicOff, MusicOn }

    /// <summary>Calls on the title's running music, and whether it then plays.</summary>
    public static TheoryData<Call[], bool> Sequences => new()
    {
        { [Call.Pause], false },
        { [Call.Pause, Call.Play], false },
        { [Call.Pause, Call.Play, Call.Resume], true },
        { [Call.Pause, Call.MusicOff, Call.MusicOn], false },
        { [Call.Pause, Call.MusicOff, Call.MusicOn, Call.Resume], true },
        { [Call.Pause, Call.Play, Call.MusicOff, Call.Resume], false },
        { [Call.Pause, Call.Resume], true },
        { [Call.Pause, Call.Resume, Call.Play], true },
        { [Call.Pause, Call.Stop, Call.Resume], false },
        { [Call.Pause, Call.Play, Call.Stop, Call.Resume], false },
    };

    /// <summary>
    /// Pause holds the music until Resume. A Play in between is only remembered, while a Stop or a
    /// switched-off option leaves Resume nothing to bring back: Pause, Play, Stop, Resume ends in
    /// silence.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void While_an_ad_holds_the_music_nothing_restarts_it(Call[] calls, bool playing)
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        var audio = AudioManager.Instance!;
        Assert.True(run.Host.Until(audio.IsPlayingMusic, 2));
        var options = OptionManager.Instance!;

        foreach (var call in calls)
        {
            switch (call)
            {
                case Call.Play: audio.PlayMusic(); break;
                case Call.Stop: audio.StopMusic(); break;
                case Call.Pause: audio.PauseMusic(); break;
                case Call.Resume: audio.ResumeMusic(); break;
                case Call.MusicOff: options.EnableMusic = false; break;
                case Call.MusicOn: options.EnableMusic = true; break;
            }
            // A frame after each call lets it take effect before the next one arrives.
            run.Host.Frame();
        }
        // The wait gives a late start time to show itself, which an immediate check would miss.
        run.Host.Seconds(1.5);

        Assert.Equal(playing, audio.IsPlayingMusic());
    }
}
