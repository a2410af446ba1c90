using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A virtual screen that follows the window's shape: as wide as the window makes it, the design's height, no bars.</summary>
public sealed class ScreenShapeTests
{
    static readonly VirtualScreen Portrait = new(720, 1280);

    [Theory]
    // Wide windows: the screen takes their shape, so the picture fills them.
    [InlineData(1920, 1080, 2276)]
    [InlineData(1400, 800, 2240)]
    [InlineData(2560, 1080, 3034)]
    [InlineData(1000, 1000, 1280)]
    [InlineData(800, 1000, 1024)]
    // The design's own shape, and windows taller than it: the design, letterboxed above and below.
    [InlineData(540, 960, 720)]
    [InlineData(720, 2560, 720)]
    // Far wider than any display: no wider than eight heights.
    [InlineData(100000, 100, 10240)]
    public void The_screen_takes_the_window_s_shape_but_never_gets_narrower_than_the_design(int w, int h, int width)
    {
        var screen = Portrait.WidenedFor(w, h);

        Assert.Equal(new VirtualScreen(width, 1280), screen);
        var box = Letterbox.For(screen, w, h);
        double shown = screen.Width * box.Scale * screen.Height * box.Scale / ((double)w * h);
        if ((double)w / h is >= 720 / 1280.0 and <= 8) Assert.True(shown > 0.999, $"{w}x{h} leaves bars: {shown:P2} shown");
    }

    [Fact]
    public void An_empty_window_keeps_the_design() => Assert.Equal(Portrait, Portrait.WidenedFor(0, 0));

    [Fact]
    public void Canvases_that_fill_the_screen_follow_it_and_the_others_stay_centred_at_the_design_s_size()
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-test-").FullName;
        try
        {
            using var host = new HeadlessHost(new TestGame([]) { FollowsWindow = true }, folder, openStartScene: false, window: (540, 960));
            var world = host.World;
            world.MakeCurrent();
            var changes = new List<VirtualScreen>();
            world.ScreenChanged += changes.Add;
            var centred = Canvas.Create("Menu", 0);
            var filling = Canvas.Create("Play", 0, fillsScreen: true);
            // A button at the filling canvas's right edge, which only a wide screen shows.
            var edge = SceneObject.CreateUi("Edge", filling.Transform);
            var rect = (UiTransform)edge.Transform;
            rect.Anchor = new Vector2(1, 0.5f);
            rect.AnchoredPosition = new Vector2(-50, 0);
            rect.Size = new Vector2(100, 100);
            var image = edge.AddComponent<UiImage>();
            image.CatchesTouches = true;

            host.ResizeWindow(1920, 1080);
            host.ResizeWindow(1920, 1080);

            Assert.Equal([new VirtualScreen(2276, 1280)], changes);
            Assert.Equal(new Vector2(2276, 1280), ((UiTransform)filling.Transform).Size);
            Assert.Equal(new Vector2(720, 1280), ((UiTransform)centred.Transform).Size);
            Assert.Same(image, world.Ui.TopElementAt(new Vector2(2276 - 50, 640)));

            host.ResizeWindow(540, 960);
            Assert.Equal(Portrait, world.Screen);
            Assert.Equal(new Vector2(720, 1280), ((UiTransform)filling.Transform).Size);
            Assert.Equal(2, changes.Count);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_game_that_does_not_ask_keeps_its_design_in_any_window()
    {
        using var engine = new EngineHost();
        engine.Host.ResizeWindow(1920, 1080);
        Assert.Equal(TestGame.Size, engine.World.Screen);
    }
}
