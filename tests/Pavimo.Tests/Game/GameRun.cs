using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Tests.Game;

/// <summary>The real game in the headless host, in a fresh data folder, driven through its input.</summary>
public sealed class GameRun : IDisposable
{
    /// <param name="seed">Fixes where the pieces of every level start.</param>
    /// <param name="textMeasure">Lets texts shrink to fit their boxes, as in the window.</param>
    /// <param name="desktopMotion">What the desktop asks about motion; nothing by default.</param>
    /// <param name="window">The window's size in pixels; the design's own portrait shape unless given.</param>
    public GameRun(Action<string>? prepareDataFolder = null, IAudioBackend? audio = null, int seed = 0, ITextMeasure? textMeasure = null,
        MotionRequest? desktopMotion = null, (int Width, int Height)? window = null)
    {
        Folder = Directory.CreateTempSubdirectory("pavimo-game-").FullName;
        prepareDataFolder?.Invoke(Folder);
        Host = new HeadlessHost(new PavimoGame(), Folder, audio, seed: seed, textMeasure: textMeasure, desktopMotion: desktopMotion, window: window);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string Folder { get; }

    public double Time => Host.Time;

    /// <summary>Where a user-interface element's centre is on the screen.</summary>
    public static Vector2 ScreenOf(Component c)
    {
        var center = ((UiTransform)c.Transform).CanvasCenter;
        var screen = c.World.Screen;
        return new Vector2(screen.Width / 2f + center.X, screen.Height / 2f - center.Y);
    }

    public bool UntilScene(string name, double maxSeconds = 10) => Host.Until(() => World.ActiveScene == name, maxSeconds);

    /// <summary>From start-up through the title to a playable first screen of "PlayScene".</summary>
    public PlayController StartPlaying()
    {
        if (!UntilScene(SceneNames.Main)) throw new InvalidOperationException("The title screen never opened.");
        var title = MainController.Instance ?? throw new InvalidOperationException("No title controller.");
        var start = title.buttons[0];
        if (!Host.Until(() => start.Transform.LocalScale.X >= 1f, 6)) throw new InvalidOperationException("The start button never appeared.");
        Host.Click(ScreenOf(start));
        if (!UntilScene(SceneNames.Play)) throw new InvalidOperationException("The play screen never opened.");
        var play = PlayController.Instance ?? throw new InvalidOperationException("No play controller.");
        if (!Host.Until(() => !play.IsLoading, 3)) throw new InvalidOperationException("The level never finished loading.");
        return play;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
