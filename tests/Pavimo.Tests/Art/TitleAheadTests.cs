using Pavimo.Engine;
using Pavimo.Scenes;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Art;

/// <summary>
/// The art and sounds made ahead while the window opens cover what the splash and the title show and
/// play; anything missing would be made on the main thread as the title comes up.
/// </summary>
public class TitleAheadTests
{
    [Fact]
    public void The_splash_and_the_title_show_and_play_only_what_is_made_for_the_title()
    {
        var audio = new CountingAudio();
        using var run = new GameRun(audio: audio);
        var collector = new RecordingRenderer();
        var frames = new FrameRenderer();
        bool Seen()
        {
            frames.Render(run.World, collector);
            return false;
        }
        // As the window does: every frame is stepped before it is drawn.
        run.Host.Frame();
        run.Host.Until(() => Seen() || run.World.ActiveScene == SceneNames.Main, 10);
        Assert.Equal(SceneNames.Main, run.World.ActiveScene);
        // The letters, the figure and the buttons come in over a few seconds.
        run.Host.Until(Seen, 5);

        var ahead = ArtLibrary.ForTitle.Select(s => s.Texture).ToHashSet();
        Assert.NotEmpty(collector.Textures);
        Assert.Empty(collector.Textures.Where(t => !ahead.Contains(t)).Select(t => t.Name));

        var options = MainController.Instance!.buttons[1];
        run.Host.Click(GameRun.ScreenOf(options));
        var played = audio.Created.Select(v => v.Clip).Distinct().ToList();
        Assert.Contains(SoundLibrary.Sounds.Button, played);
        Assert.Empty(played.Where(c => !SoundLibrary.ForTitle.Contains(c)).Select(c => c.Name));
    }
}
