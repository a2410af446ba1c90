using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Runs a game's scenes with no window: a fixed 1/60 s step, scripted input, no sound device, a
/// recording link opener, background work on the world's clock and a fixed seed, so the same input
/// gives the same frames on every run. Tests and tools drive it frame by frame, the way a player would.
/// Its pointer works in virtual screen pixels; a window size, when given, only shapes that screen.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float Step = 1f / 60f;

    readonly NullRenderer renderer = new();
    readonly FrameRenderer frame = new();

    public HeadlessHost(IGameDefinition game, string dataFolder, IAudioBackend? audio = null, bool openStartScene = true,
        int seed = 0, IBackgroundWork? background = null, ITextMeasure? textMeasure = null, MotionRequest? desktopMotion = null,
        (int Width, int Height)? window = null, ServiceScope? services = null)
    {
        frame.TextMeasure = textMeasure;
        DataFolder = dataFolder;
        Directory.CreateDirectory(dataFolder);
        Input = new ScriptedInput();
        Links = new RecordingUrlLauncher();
        Clipboard = new MemoryClipboard();
        Haptics = new RecordingHaptics();
        World = World.Create(game, dataFolder, new WorldBackends
        {
            Input = Input,
            Platform = new PlatformServices(Links, Clipboard, Haptics) { DesktopMotion = desktopMotion ?? MotionRequest.None },
            Audio = audio ?? new NullAudio(),
            Background = background ?? new WorldClockWork(),
            Seed = seed,
            Today = () => Today,
            // Handed a scope, the world uses it as its own; otherwise it makes one beneath the current scope.
            Services = services,
        });
        Window = window ?? (game.Screen.Width, game.Screen.Height);
        World.FitScreenTo(Window.Width, Window.Height);
        if (openStartScene) World.LoadScene(game.StartScene);
    }

    public World World { get; }

    /// <summary>The size of the window this host plays in, in pixels; the design's own size unless given.</summary>
    public (int Width, int Height) Window { get; private set; }

    /// <summary>The window is given a new size between two frames, as a player's drag of its edge does.</summary>
    public void ResizeWindow(int width, int height)
    {
        Window = (width, height);
        World.MakeCurrent();
        World.FitScreenTo(width, height);
    }

    /// <summary>The calendar day the game sees; a Monday unless a test sets another.</summary>
    public DateOnly Today { get; set; } = new(2026, 1, 5);

    public ScriptedInput Input { get; }
    public RecordingUrlLauncher Links { get; }
    public MemoryClipboard Clipboard { get; }
    public RecordingHaptics Haptics { get; }
    public string DataFolder { get; }
    public NullRenderer Renderer => renderer;

    public double Time => World.Time.Elapsed;

    /// <summary>One frame, drawn into the null renderer as the window would draw it.</summary>
    public void Frame()
    {
        World.MakeCurrent();
        World.Step(Step);
        Haptics.Update(Step);
        if (World.ConsumeChanged()) frame.Render(World, renderer);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Step - 1e-6));

    /// <summary>Runs frames until the condition holds; false if it did not within the time given.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 10)
    {
        int max = (int)Math.Ceiling(maxSeconds / Step);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void MoveTo(Vector2 screen) => Input.MousePosition = screen;

    public void Press(Vector2 screen)
    {
        Input.MousePosition = screen;
        Input.MouseLeft = true;
        Frame();
    }

    public void Release()
    {
        Input.MouseLeft = false;
        Frame();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Press, move in steps (one frame each), release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Frame();
        }
        Release();
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Frame();
    }

    /// <summary>A controller button pressed for one frame.</summary>
    public void Tap(PadButton button)
    {
        Input.Tap(button);
        Frame();
    }

    public void Dispose() => World.Dispose();
}
