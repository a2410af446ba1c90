using System.Numerics;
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
    sealed class TextureCollector : IRenderBackend
    {
        public HashSet<Texture> Drawn { get; } = new();
        public void Begin(Color bars) { }
        public void SetClip(RectF? rect) { }
        public void Fill(RectF rect, Color color) { }
        public void DrawSprite(Sprite sprite, Vector2 position, Vector2 scale, float rotationRadians, Color color) => Drawn.Add(sprite.Texture);
        public void DrawImage(Sprite sprite, RectF rect, Color color) => Drawn.Add(sprite.Texture);
        public void DrawText(string text, int font, float size, RectF box, TextAlign align, Color color) { }
        public void End() { }
    }

    [Fact]
    public void The_splash_and_the_title_show_and_play_only_what_is_made_for_the_title()
    {
        var audio = new CountingAudio();
        using var run = new GameRun(audio: audio);
        var collector = new TextureCollector();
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
        Assert.NotEmpty(collector.Drawn);
        Assert.Empty(collector.Drawn.Where(t => !ahead.Contains(t)).Select(t => t.Name));

        var options = MainController.Instance!.buttons[1];
        run.Host.Click(GameRun.ScreenOf(options));
        var played = audio.Created.Select(v => v.Clip).Distinct().ToList();
        Assert.Contains(SoundLibrary.Sounds.Button, played);
        Assert.Empty(played.Where(c => !SoundLibrary.ForTitle.Contains(c)).Select(c => c.Name));
    }
}
