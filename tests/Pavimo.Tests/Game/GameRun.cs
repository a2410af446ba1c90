using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Game;

/// <summary>The real game in the headless host, in a fresh data folder, driven through its input.</summary>
public sealed class GameRun : IDisposable
{
    public GameRun(Action<string>? prepareDataFolder = null, IAudioBackend? audio = null)
    {
        Folder = Directory.CreateTempSubdirectory("pavimo-game-").FullName;
        prepareDataFolder?.Invoke(Folder);
        Host = new HeadlessHost(new PavimoGame(), Folder, audio);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string Folder { get; }

    public double Time => Host.Time;

    /// <summary>Where a user-interface element's centre is on the screen.</summary>
    public static Vector2 ScreenOf(Component c)
    {
        var center = ((UiTransform)c.Transform).CanvasCenter;
        return new Vector2(VirtualScreen.Width / 2f + center.X, VirtualScreen.Height / 2f - center.Y);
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

    /// <summary>
    /// Waits, in real time, for the start-up work that finishes on background threads (the ad service
    /// and the sign-in), then lets the ads it starts loading arrive. Tests that measure a steady frame
    /// need it: otherwise those completions land in whichever frame they happen to reach.
    /// </summary>
    public void SettleBackgroundWork()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(Velnor.AdMobManager.Instance?.IsInitialized == true && GameServiceManager.Instance?.IsSignedIn == true))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("Start-up's background work never finished.");
            Thread.Sleep(5);
            Host.Frame();
        }
        Host.Seconds(LocalAdService.LoadSeconds + 0.2);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
