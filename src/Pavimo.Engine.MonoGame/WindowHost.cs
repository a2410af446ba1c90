using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// The desktop window: a resizable portrait window that letterboxes the layout, borderless fullscreen on
/// F11 or Alt+Enter, a PNG screenshot on F12. A frame in which nothing on screen changed is not drawn.
/// </summary>
public sealed class WindowHost : Game
{
    readonly IGameDefinition game;
    readonly GraphicsDeviceManager graphics;
    readonly string dataFolder;
    readonly int seed;
    readonly FrameRenderer frame = new();
    MonoGameRenderer? renderer;
    readonly GamePadHaptics haptics;
    World? world;
    const int RefreshIdleFrames = 60;
    readonly FramePacer pacer = new(() => System.Diagnostics.Stopwatch.GetElapsedTime(Started), new SdlFrameWaiter());
    static readonly long Started = System.Diagnostics.Stopwatch.GetTimestamp();
    bool redraw = true;
    bool refreshDue;
    int idleFrames;
    readonly StillCollection stillCollection = new();
    bool screenshotPending;
    Point windowedSize;
    Point windowedPosition;
    bool fullscreen;
    readonly string placementFile;

    // Asked while the window opens: the desktop's tool may take a moment, and nothing waits on it before the world.
    readonly Task<MotionRequest> desktopMotion = Task.Run(DesktopMotion.Read);
    // The placement as last seen and as last written; compared field by field, so a frame allocates nothing.
    (int X, int Y, int W, int H, bool Full) seenPlacement, writtenPlacement;
    TimeSpan placementChangedAt;
    bool placementUnsaved;
    // Placement changes (a drag of the window's edge, a move) come in bursts; the file is written once they settle.
    static readonly TimeSpan PlacementSettle = TimeSpan.FromSeconds(1);
    // Some OpenGL stacks learn the window's real size only at the first swap after it is mapped.
    int fullFramesAfterShow = 3;
    // The first frame's ground colour as 0xRRGGBB: the colour the window opens in next time.
    int? ground;

    // The X error handlers and the DPI hint must be in place before MonoGame's base constructor starts SDL.
    static WindowHost()
    {
        X11ErrorGuard.Install();
        Sdl.AskForPerMonitorDpi();
    }

    /// <param name="seed">The seed of the game's random choices; a fresh one each run unless given.</param>
    /// <param name="traceRumble">Logs each change of the rumble motor with its time, as if a controller were connected.</param>
    public WindowHost(IGameDefinition game, string dataFolder, int? seed = null, bool traceRumble = false)
    {
        this.game = game;
        this.dataFolder = dataFolder;
        this.seed = seed ?? Environment.TickCount;
        haptics = new GamePadHaptics(() => System.Diagnostics.Stopwatch.GetElapsedTime(Started)) { Trace = traceRumble };
        placementFile = Path.Combine(dataFolder, game.Files.WindowFile);
        // Three quarters of the layout fits a laptop screen in portrait.
        windowedSize = new Point(game.Screen.Width * 3 / 4, game.Screen.Height * 3 / 4);
        // MonoGame's base constructor has started SDL, so the displays can be asked before the OpenGL context exists.
        Sdl.UseShippedLibrary();
        SoftwareGl.ChooseThreads(SdlWindow.Displays());
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        // The frame is composed off screen and copied in whole; clearing the window first on every
        // switch back to it (MonoGame's default) would be wasted work.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsMouseVisible = true;
        // Variable step paced by one real sleep per frame: MonoGame's fixed step spins between frames.
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = game.Title;
        Window.ClientSizeChanged += (_, _) => OnResize();
    }

    /// <summary>Colour of the bars beside the letterboxed picture.</summary>
    public Pavimo.Engine.Color Bars { get => frame.Bars; set => frame.Bars = value; }

    /// <summary>Compares every frame drawn from the render cache with a full redraw and logs what differs.</summary>
    public bool CheckRenderCache { get; init; }

    /// <summary>Shows only the changed region of a frame where the OpenGL allows it; false always swaps the whole frame.</summary>
    public bool PresentDamage { get; init; } = true;

    /// <summary>
    /// Logs "Still: SCENE stands still" each time the picture has stopped changing for <see cref="StillFor"/>,
    /// and "Placement: seen ..." each time the window's place or size as the game sees it changes: what a
    /// test of the real window waits for instead of guessing how long an animation or a move takes.
    /// </summary>
    public bool TraceStill { get; init; }

    static readonly TimeSpan StillFor = TimeSpan.FromSeconds(0.3);
    TimeSpan lastChangeAt;
    bool stillTraced;

    /// <summary>True opens in fullscreen, false in a window, whatever the last run was left in; none follows the last run.</summary>
    public bool? StartFullscreen { get; init; }

    /// <summary>Runs after the world exists and before the first scene opens.</summary>
    public event Action<World>? WorldCreated;

    public World? World => world;

    /// <summary>The window's own icon, put on the window once it exists; without one SDL shows its default.</summary>
    public Pavimo.Engine.Texture? Icon { get; init; }

    Letterbox Box => Letterbox.For(world?.Screen ?? game.Screen, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>The world's screen takes the back buffer's shape; the renderer draws in the screen it now has.</summary>
    void FitScreen()
    {
        if (world == null) return;
        world.MakeCurrent();
        world.FitScreenTo(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (renderer != null) renderer.Screen = world.Screen;
    }

    protected override void LoadContent()
    {
        Sdl.UseShippedLibrary();
        RequireVisibleDriver(SdlWindow.VideoDriver(), Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
        SdlWindow.SetMinimumSize(Window.Handle, Minimum.Width, Minimum.Height);
        if (Icon != null) SdlWindowIcon.Apply(Window.Handle, Icon);
        SdlEventLatch.Install();
        X11ErrorGuard.WhenWindowGone(() => windowGone = true);
        X11ErrorGuard.WhenConnectionLost(CloseWithoutWindow);
        OpenWindow(RestorePlacement());
        var fontFiles = FontFiles.LoadUsable(game.Files.Fonts);
        renderer = new MonoGameRenderer(GraphicsDevice, game.Screen, fontFiles, PresentDamage) { Box = Box, CheckCache = CheckRenderCache };
        frame.TextMeasure = renderer.TextMeasure;
        var input = new MonoGameInput(() => Box);
        Window.TextInput += (_, e) => input.Typed(e.Character);
        world = World.Create(game, dataFolder, new WorldBackends
        {
            Input = input,
            Platform = new PlatformServices(new SystemUrlLauncher(), new SdlClipboard(), haptics)
            {
                DesktopMotion = desktopMotion.Wait(DesktopMotion.ToolLimit * 2) ? desktopMotion.Result : MotionRequest.None,
            },
            Audio = new MonoGameAudio(),
            Background = new ThreadPoolWork(),
            Seed = seed,
        });
        world.TargetFrameRate = 60;
        FitScreen();
        WorldCreated?.Invoke(world);
        world.LoadScene(game.StartScene);
        DrawFirstFrame();
    }

    /// <summary>
    /// With no display in reach (DISPLAY unset, its server gone, a remote shell) SDL falls back to a driver
    /// that shows nothing, and the game would run unseen for ever, holding its data folder, so that the
    /// next start says it is already running. Such a driver is only taken when asked for by name.
    /// </summary>
    internal static void RequireVisibleDriver(string? driver, string? asked)
    {
        if (driver is not ("offscreen" or "dummy")) return;
        if (string.Equals(asked, driver, StringComparison.OrdinalIgnoreCase)) return;
        throw new StartupFailure($"Window: no display could be reached (SDL fell back to its \"{driver}\" video driver, which shows nothing); check DISPLAY or WAYLAND_DISPLAY. The game cannot start.");
    }

    /// <summary>
    /// Maps the window before the fonts, the world and the first scene are made, painted by the server
    /// in the colour the first frame will have, so it appears as early as a bare window does and
    /// neither black nor half drawn. MonoGame's own show at the start of its loop then finds it shown.
    /// </summary>
    void OpenWindow(Pavimo.Engine.Color ground)
    {
        // Unseen, but it makes Mesa's software driver learn the window's size, which it otherwise keeps
        // from the window's creation until the first swap: the first frame would land in a stale,
        // smaller buffer and leave part of the window unpainted.
        GraphicsDevice.Present();
        X11WindowBackground.Set(Window.Handle, ground);
        SdlWindow.Show(Window.Handle);
        SdlWindow.Flush();
        if (!fullscreen) PositionInsideFrame();
    }

    /// <summary>
    /// Puts the window itself, not its frame, at the windowed position. SDL offsets a move by the window
    /// manager's frame, but learns the frame only once the window is mapped: the position asked for
    /// before that placed the frame's corner there, and a saved placement crept down by the title bar's
    /// height at every start.
    /// </summary>
    void PositionInsideFrame()
    {
        if (SdlWindow.Frame(Window.Handle) == default) return;
        Window.Position = windowedPosition;
        SdlWindow.Flush();
    }

    /// <summary>The smallest window the game is still usable in: below it texts and buttons are too small to read and hit.</summary>
    (int Width, int Height) Minimum => (game.Screen.Width * 3 / 8, game.Screen.Height * 3 / 8);

    /// <summary>The first frame, drawn and shown before MonoGame's loop starts; its ground is what the next run opens in.</summary>
    void DrawFirstFrame()
    {
        if (world == null || renderer == null) return;
        world.MakeCurrent();
        world.Step(0);
        FitScreen();
        renderer.Box = Box;
        frame.Render(world, renderer);
        GraphicsDevice.Present();
        // The swap may sit in the connection's buffer until the next poll.
        SdlWindow.Flush();
        world.ConsumeChanged();
        if (world.MainCamera is { } main) ground = Rgb(main.Background);
    }

    static int Rgb(Pavimo.Engine.Color c)
    {
        static int Channel(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return Channel(c.R) << 16 | Channel(c.G) << 8 | Channel(c.B);
    }

    (int X, int Y, int W, int H, bool Full) PlacementNow() => fullscreen
        ? (windowedPosition.X, windowedPosition.Y, windowedSize.X, windowedSize.Y, true)
        : (Window.Position.X, Window.Position.Y, windowedSize.X, windowedSize.Y, false);

    /// <summary>Puts the window where the last run left it, made to fit the displays there are now; returns the colour to open in.</summary>
    Pavimo.Engine.Color RestorePlacement()
    {
        var read = WindowPlacement.Read(placementFile);
        var saved = read;
        ground = saved?.Ground;
        // The desktop's panels are no place for a window that has none of its own yet.
        var usable = SdlWindow.Displays(usable: true);
        var first = usable is [var main, ..] ? main.FirstWindow((game.Screen.Width, game.Screen.Height), Minimum) : ((int X, int Y, int Width, int Height)?)null;
        if (saved != null && (saved.Width < Minimum.Width || saved.Height < Minimum.Height))
        {
            var (w, h) = first is { } f ? (f.Width, f.Height) : (windowedSize.X, windowedSize.Y);
            Pavimo.Engine.Log.Write($"Window: the saved size {saved.Width}x{saved.Height} is below the smallest usable window ({Minimum.Width}x{Minimum.Height}); opening at {w}x{h}.");
            saved = saved with { Width = w, Height = h };
        }
        if (saved != null)
        {
            var fit = saved.FitTo(SdlWindow.Displays(), Minimum, (windowedSize.X, windowedSize.Y));
            if (fit != saved) Pavimo.Engine.Log.Write($"Window: the saved placement {Describe(saved)} does not fit the displays; using {Describe(fit)}.");
            windowedSize = new Point(fit.Width, fit.Height);
            graphics.PreferredBackBufferWidth = fit.Width;
            graphics.PreferredBackBufferHeight = fit.Height;
            graphics.ApplyChanges();
            Window.Position = windowedPosition = new Point(fit.X, fit.Y);
            if (fit.Fullscreen && StartFullscreen != false) ToggleFullscreen();
        }
        else if (first is var (x, y, w, h))
        {
            // No saved placement: a first window sized to the display it opens on, centred. Once it has a
            // position of its own, MonoGame stops centring it again at each size change.
            Pavimo.Engine.Log.Write($"Window: a first window on a {usable[0].Width}x{usable[0].Height} desktop; opening at {w}x{h}.");
            if (w != windowedSize.X || h != windowedSize.Y)
            {
                windowedSize = new Point(w, h);
                graphics.PreferredBackBufferWidth = w;
                graphics.PreferredBackBufferHeight = h;
                graphics.ApplyChanges();
            }
            Window.Position = windowedPosition = new Point(x, y);
        }
        // Once the window has a position of its own, MonoGame stops centring it again at each size
        // change, which could also put back a stale position over a move made meanwhile.
        else Window.Position = Window.Position;
        if (StartFullscreen == true && !fullscreen) ToggleFullscreen();
        seenPlacement = PlacementNow();
        writtenPlacement = read == null ? seenPlacement : (read.X, read.Y, read.Width, read.Height, read.Fullscreen);
        // A placement that had to be mended is written back mended.
        placementUnsaved = seenPlacement != writtenPlacement;
        return ground is int g ? new Pavimo.Engine.Color((g >> 16 & 255) / 255f, (g >> 8 & 255) / 255f, (g & 255) / 255f) : game.OpeningColor;
    }

    static string Describe(WindowPlacement p) => $"{p.Width}x{p.Height} at ({p.X}, {p.Y}){(p.Fullscreen ? " fullscreen" : "")}";

    /// <summary>Notes a placement change and writes the file once changes have stopped for a moment.</summary>
    void FollowPlacement(TimeSpan now)
    {
        if (!fullscreen && Window.ClientBounds.Width > 0) windowedPosition = Window.Position;
        var p = PlacementNow();
        if (p != seenPlacement)
        {
            if (TraceStill) Pavimo.Engine.Log.Write($"Placement: seen {p.W}x{p.H} at ({p.X}, {p.Y}){(p.Full ? " fullscreen" : "")}.");
            seenPlacement = p;
            placementChangedAt = now;
            placementUnsaved = p != writtenPlacement;
        }
        if (placementUnsaved && now - placementChangedAt >= PlacementSettle) SavePlacement();
    }

    void SavePlacement()
    {
        var p = PlacementNow();
        placementUnsaved = false;
        if (new WindowPlacement(p.X, p.Y, p.W, p.H, p.Full, ground).Write(placementFile)) writtenPlacement = p;
    }

    /// <summary>The server is gone, and the window with it: keep what a close keeps, touching no X call.</summary>
    void CloseWithoutWindow()
    {
        if (placementUnsaved || seenPlacement != writtenPlacement)
            new WindowPlacement(seenPlacement.X, seenPlacement.Y, seenPlacement.W, seenPlacement.H, seenPlacement.Full, ground).Write(placementFile);
        haptics.Release();
        world?.Dispose();
    }

    /// <summary>
    /// The window was destroyed from outside. SDL's own close would wait for the window to be unmapped,
    /// which under a window manager never comes (the process then ran on without a window, holding the
    /// data folder); so keep what a close keeps and end the process here.
    /// </summary>
    void EndWithoutWindow()
    {
        // SDL answers the placement from what it last heard, without asking the server.
        FollowPlacement(System.Diagnostics.Stopwatch.GetElapsedTime(Started));
        Pavimo.Engine.Log.Write("Window: ending without the window.");
        CloseWithoutWindow();
        X11ErrorGuard.EndProcess();
    }

    void OnResize()
    {
        if (!fullscreen && Window.ClientBounds.Width > 0)
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        if (graphics.PreferredBackBufferWidth != Window.ClientBounds.Width || graphics.PreferredBackBufferHeight != Window.ClientBounds.Height)
        {
            graphics.PreferredBackBufferWidth = Math.Max(1, Window.ClientBounds.Width);
            graphics.PreferredBackBufferHeight = Math.Max(1, Window.ClientBounds.Height);
            graphics.ApplyChanges();
        }
        redraw = true;
    }

    volatile bool exitRequested;
    volatile bool windowGone;

    /// <summary>Asks the window to close at the next frame; safe from any thread.</summary>
    public void RequestExit() => exitRequested = true;

    protected override void Update(GameTime gameTime)
    {
        if (windowGone)
        {
            EndWithoutWindow();
            return;
        }
        if (exitRequested || world is { QuitRequested: true })
        {
            Exit();
            return;
        }
        if (world == null) return;
        bool outOfSight = SdlEventLatch.WindowOutOfSight;
        if (outOfSight != world.Audio.Suspended)
        {
            if (outOfSight) world.Audio.Suspend();
            else world.Audio.Resume();
            Pavimo.Engine.Log.Write(outOfSight ? "Window: out of sight; sound paused." : "Window: back in sight; sound resumed.");
            redraw = true;
        }
        FollowPlacement(System.Diagnostics.Stopwatch.GetElapsedTime(Started));
        if (fullFramesAfterShow > 0)
        {
            // Later uncoverings are drawn by the game, in whatever colours the screen has by then.
            if (--fullFramesAfterShow == 0) X11WindowBackground.Set(Window.Handle, null);
            redraw = true;
        }
        if (world.TargetFrameRate > 0) pacer.Interval = TimeSpan.FromSeconds(1.0 / world.TargetFrameRate);
        // After a still frame a press ends the wait at once, and so does a motion while a button is held;
        // what arrived is read after the wait, so this frame's step sees it through the latch.
        bool held = SdlEventLatch.ButtonHeld;
        bool still = idleFrames > 0;
        // No collection while held: its pause would land on the drag's next motion.
        var stillWork = stillCollection.Due(System.Diagnostics.Stopwatch.GetElapsedTime(Started), still && !held && world.CollectsWhenStill, StillCollection.GarbageSoFar);
        if (stillWork == StillWork.Collect) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (stillWork != StillWork.None) NativeHeap.Trim();
        var wait = still ? TimeSpan.FromSeconds(Math.Min(world.SecondsToNextTimer(), 1f)) : TimeSpan.Zero;
        // A test waiting for the still line should not wait a whole still frame longer.
        if (TraceStill && !stillTraced && wait > StillFor) wait = StillFor;
        var step = pacer.BeginFrame(still, wait, following: held);
        // A resize lays the screen out anew before this frame's input is read in it.
        FitScreen();
        world.Step((float)step.TotalSeconds);
        haptics.Update();

        var input = world.Input;
        if (input.KeyPressed(Key.F11) || (input.KeyHeld(Key.Alt) && input.KeyPressed(Key.Enter))) ToggleFullscreen();
        if (input.KeyPressed(Key.F12)) { screenshotPending = true; redraw = true; }
        if (SdlEventLatch.TakeExposed()) redraw = true;
        // A still screen is not drawn again, except when the window is uncovered and now and then (every
        // RefreshIdleFrames still frames, up to a few seconds apart): some systems lose a window's contents
        // (first map, uncovering) without telling the game.
        idleFrames = world.ConsumeChanged() || redraw ? 0 : idleFrames + 1;
        if (TraceStill) FollowStill();
        // One update per tick with the variable step, so a skipped draw never hides an earlier update's change.
        if (idleFrames > 0 && idleFrames % RefreshIdleFrames != 0) SuppressDraw();
        // A frame whose calls equal the last one's shows nothing, except on these refreshes.
        refreshDue = idleFrames > 0;
    }

    void FollowStill()
    {
        var now = System.Diagnostics.Stopwatch.GetElapsedTime(Started);
        if (idleFrames == 0)
        {
            lastChangeAt = now;
            stillTraced = false;
        }
        else if (!stillTraced && now - lastChangeAt >= StillFor && world != null)
        {
            stillTraced = true;
            Pavimo.Engine.Log.Write($"Still: {world.ActiveScene} stands still at {now.TotalSeconds:0.000} s.");
        }
    }

    /// <summary>
    /// Borderless fullscreen done by hand: a borderless window over the whole display it is on. It needs
    /// no mode switch and behaves the same with or without a window manager.
    /// </summary>
    void ToggleFullscreen()
    {
        bool framed = SdlWindow.Frame(Window.Handle) != default || hadFrame;
        if (fullscreen)
        {
            fullscreen = false;
            Window.IsBorderless = false;
            // Placed before SDL hears of the frame coming back, the window would sit a title bar too high.
            // A window that started in fullscreen never had a frame to go by: a manager gives one at once,
            // so a short look tells.
            AwaitFrame(expected: true, framed ? 500 : 100);
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
            graphics.ApplyChanges();
            Window.Position = windowedPosition;
        }
        else
        {
            fullscreen = true;
            hadFrame = framed;
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            windowedPosition = Window.Position;
            var display = DisplayOf(windowedPosition, windowedSize);
            Window.IsBorderless = true;
            // SDL still offsets moves by the frame the manager has just taken away: the window would land
            // a title bar above the display's top and leave a strip bare at its bottom.
            if (framed) AwaitFrame(expected: false, 500);
            Window.Position = new Point(display.X, display.Y);
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.ApplyChanges();
        }
        redraw = true;
    }

    // The window had a manager's frame when it went fullscreen, so it gets one back.
    bool hadFrame;

    /// <summary>Until SDL has heard that the window's frame came or went, or <paramref name="milliseconds"/> have passed: no manager, or one that ignores the request, never answers.</summary>
    void AwaitFrame(bool expected, int milliseconds)
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency * milliseconds / 1000;
        while ((SdlWindow.Frame(Window.Handle) != default) != expected && System.Diagnostics.Stopwatch.GetTimestamp() < until)
        {
            SdlWindow.Flush();
            Thread.Sleep(5);
        }
    }

    /// <summary>The display that holds most of the window; the first when it is on none.</summary>
    DisplayArea DisplayOf(Point position, Point size)
    {
        var displays = SdlWindow.Displays();
        if (displays.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new DisplayArea(0, 0, mode.Width, mode.Height);
        }
        var best = displays[0];
        long most = -1;
        foreach (var d in displays)
        {
            var (across, down) = d.Overlap(position.X, position.Y, size.X, size.Y);
            if ((long)across * down > most) (best, most) = (d, (long)across * down);
        }
        return best;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (world == null || renderer == null) return;
        FitScreen();
        renderer.Box = Box;
        // Resized, uncovered, fullscreen switched: the window may hold nothing of the last frame.
        if (redraw) renderer.RedrawAll();
        if (refreshDue) renderer.ShowAll();
        frame.Render(world, renderer);
        redraw = false;
        if (screenshotPending)
        {
            screenshotPending = false;
            SaveScreenshot();
        }
        base.Draw(gameTime);
    }

    /// <summary>A frame the renderer has shown itself is not swapped: the swap would show an undefined back buffer.</summary>
    protected override void EndDraw()
    {
        if (renderer is { PresentedItself: true }) return;
        base.EndDraw();
        if (renderer?.Swapped() == true) redraw = true;
    }

    void SaveScreenshot()
    {
        try
        {
            int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
            var data = new Microsoft.Xna.Framework.Color[w * h];
            GraphicsDevice.GetBackBufferData(data);
            for (int i = 0; i < data.Length; i++) data[i].A = 255;
            using var tex = new Texture2D(GraphicsDevice, w, h);
            tex.SetData(data);
            var folder = Path.Combine(dataFolder, "screenshots");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"{game.Files.FilePrefix}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            using (var fs = File.Create(path)) tex.SaveAsPng(fs, w, h);
            Pavimo.Engine.Log.Write($"Screenshot saved: {path}");
            world?.Platform.ReportScreenshot(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            Pavimo.Engine.Log.Write($"Screenshot failed ({e.Message}).");
            world?.Platform.ReportScreenshot(null);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SavePlacement();
        haptics.Release();
        // No store write here: every setter has written its value already, and writing memory back at
        // exit would undo what was saved meanwhile by hand or by another run.
        world?.Dispose();
        renderer?.Dispose();
        base.OnExiting(sender, args);
    }
}

