namespace Pavimo.Engine;

/// <summary>
/// Everything one running game holds: its objects, scenes, clock, routines, tweens, input and services.
/// One frame, in order: input poll, button dispatch, first-frame calls, updates, routines and delayed
/// calls, background work that runs on the world's clock, main-thread work, tweens and their
/// callbacks, audio clocks, a requested scene change, the destroy queue. Drawing is the host's.
/// </summary>
public sealed class World : IDisposable
{
    // The world the running flow steps: the host's on its thread, each test's in its own. It follows
    // awaits but not the thread pool's work for the world (ThreadPoolWork does not carry it). The one
    // static state of a world: the way in to the running one.
    static readonly AsyncLocal<World?> Running = new();

    readonly Dictionary<Type, object> lookups = new();

    readonly List<SceneObject> roots = new();
    readonly List<Component> components = new();
    // Only the components with frame code of their own take part in the frame's two passes: most have none.
    readonly List<Component> framed = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly Dictionary<string, Action<World>> scenes = new();
    Component[] snapshot = new Component[64];
    long nextId;
    string? pendingScene;
    bool changed = true;

    /// <summary>The world of the running host in this flow (tests run hosts side by side); none once it is disposed.</summary>
    public static World? Current => Running.Value is { disposed: false } w ? w : null;

    /// <summary>The current world; a call that cannot do without one says so instead of doing nothing.</summary>
    public static World Required => Current
        ?? throw new InvalidOperationException("No world is current: this call needs a running game (a host makes its world current on its thread).");

    bool disposed;

    /// <summary>What this world's code reaches without being handed it: resources, language, log, the game's services.</summary>
    public ServiceScope Services { get; }

    /// <summary>
    /// The world's cached answer of a lookup by type (the game's Instance accessors), so worlds side by side
    /// never see each other's objects. Read and written on the world's thread.
    /// </summary>
    public T? Cached<T>() where T : class => lookups.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void SetCached<T>(T? value) where T : class
    {
        if (value == null) lookups.Remove(typeof(T));
        else lookups[typeof(T)] = value;
    }

    public Clock Time { get; } = new();
    public RoutineRunner Routines { get; } = new();
    public CallScheduler Calls { get; } = new();
    public TweenRunner Tweens { get; }
    public MainThreadQueue MainThread { get; } = new();
    public InputState Input { get; }
    public UiEvents Ui { get; }
    public Physics Physics { get; }
    public AudioSystem Audio { get; }
    public KeyValueStore Store { get; }
    public PlatformServices Platform { get; }

    /// <summary>Where the stand-ins for online services do their off-thread work.</summary>
    public IBackgroundWork Background { get; }

    /// <summary>The seed of the game's random choices, from the host: fixed in tests, fresh in the window.</summary>
    public int Seed { get; }

    readonly Func<DateOnly> today;

    /// <summary>The player's calendar day now, from the host: the local date in the window, a fixed one in tests.</summary>
    public DateOnly Today => today();

    /// <summary>The layout every screen is designed for, from the game.</summary>
    public VirtualScreen Design { get; }

    /// <summary>The virtual screen as the window shows it now: the design, or the design widened to the window's shape.</summary>
    public VirtualScreen Screen { get; private set; }

    /// <summary>Whether <see cref="Screen"/> follows the window's shape (the game's choice).</summary>
    public bool ScreenFollowsWindow { get; init; }

    /// <summary>Raised when <see cref="Screen"/> changes size, after the canvases that fill it have followed.</summary>
    public event Action<VirtualScreen>? ScreenChanged;

    /// <summary>
    /// The host tells the world the window's size in pixels: the screen widens to its shape when the
    /// game asks for that, and the canvases that fill the screen and whoever listens follow.
    /// </summary>
    public void FitScreenTo(int windowWidth, int windowHeight)
    {
        var next = ScreenFollowsWindow ? Design.WidenedFor(windowWidth, windowHeight) : Design;
        if (next == Screen) return;
        Screen = next;
        foreach (var c in Canvases) c.Fit();
        MarkChanged();
        ScreenChanged?.Invoke(next);
    }

    /// <summary>The game's own named layers.</summary>
    public IReadOnlyDictionary<string, int> LayerNames { get; }

    internal readonly List<SpriteDrawer> Sprites = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<BoxCollider> Colliders = new();

    public long FrameCount { get; private set; }
    public bool InFrame { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Lets the window collect the garbage once the screen has stood still a moment. Off while the game
    /// starts, where a collection would only hold up the first screen; the game turns it on.
    /// </summary>
    public bool CollectsWhenStill { get; set; }
    public string? ActiveScene { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Raised after a requested scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>The game asked to end; the window host closes at its next frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        MarkChanged();
    }

    public World(KeyValueStore store, WorldBackends backends, VirtualScreen screen, IReadOnlyDictionary<string, int>? layers = null)
    {
        Services = backends.Services ?? ServiceScope.Current.NewChild();
        Design = Screen = screen;
        LayerNames = layers ?? new Dictionary<string, int>();
        Store = store;
        Input = new InputState(backends.Input);
        Audio = new AudioSystem(backends.Audio);
        Platform = backends.Platform;
        Platform.MainThread = MainThread;
        Background = backends.Background;
        Seed = backends.Seed;
        today = backends.Today;
        Tweens = new TweenRunner(this);
        Ui = new UiEvents(this);
        Physics = new Physics(this);
    }

    readonly List<Component> deferred = new();
    int buildDepth;

    /// <summary>
    /// Holds back the creation steps of everything made until the returned scope ends, so that a scene
    /// or template can wire its objects' fields before any of them runs. Scopes nest.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            c.Deferred = false;
            c.SceneObject.RefreshComponent(c);
        }
        deferred.Clear();
    }

    internal bool Defer(Component c)
    {
        if (buildDepth == 0) return false;
        if (!c.Deferred)
        {
            c.Deferred = true;
            deferred.Add(c);
        }
        return true;
    }

    /// <summary>
    /// The one way a host makes a game's world: the store on the data folder, the host's backends, the
    /// game's scenes. The world is current in the calling flow; no scene is open yet.
    /// </summary>
    public static World Create(IGameDefinition game, string dataFolder, WorldBackends backends)
    {
        var world = new World(new KeyValueStore(dataFolder), backends, game.Screen, game.Layers) { ScreenFollowsWindow = game.ScreenFollowsWindow };
        world.MakeCurrent();
        game.Register(world);
        return world;
    }

    /// <summary>Makes this world, and its scope, the current ones of the calling flow.</summary>
    public void MakeCurrent()
    {
        Running.Value = this;
        ServiceScope.MakeCurrent(Services);
    }

    internal long NextId() => ++nextId;

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal void Register(Component c)
    {
        components.Add(c);
        if (FrameCode.Has(c.GetType())) framed.Add(c);
        HierarchyChanged();
        switch (c)
        {
            case SpriteDrawer s: Sprites.Add(s); break;
            case Camera cam: Cameras.Add(cam); break;
            case Canvas cv: Canvases.Add(cv); break;
            case BoxCollider b: Colliders.Add(b); break;
            case AudioSource a: Audio.Sources.Add(a); break;
        }
    }

    /// <summary>Something visible changed; the window host draws the next frame.</summary>
    public void MarkChanged() => changed = true;

    /// <summary>
    /// Counts changes of what the per-frame walks see: an object's active flag or parent, a component's
    /// enabled flag, a component added, an object marked for destruction, a canvas's order. What is
    /// worked out from those (an object's <see cref="SceneObject.ActiveInHierarchy"/>, the interface's
    /// draw order) is kept until it changes.
    /// </summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>
    /// Seconds until something scheduled happens by itself: a routine's wait or a delayed call ends, a
    /// sound ends; 0 while a tween runs or a routine steps every frame; infinity when nothing waits.
    /// Components that count time in their own frame code are not seen here.
    /// </summary>
    public float SecondsToNextTimer()
    {
        if (Tweens.ActiveCount > 0) return 0;
        float next = Math.Min(Routines.SecondsToNext(), Calls.SecondsToNext());
        for (int i = 0; i < Audio.Sources.Count && next > 0; i++) next = Math.Min(next, Audio.Sources[i].SecondsToEnd());
        // A running rumble pattern is a timer too: its steps must end on time on a still screen.
        return Math.Min(next, Platform.Haptics.SecondsToNextChange);
    }

    public bool ConsumeChanged()
    {
        bool c = changed;
        changed = false;
        return c;
    }

    public void RegisterScene(string name, Action<World> build) => scenes[name] = build;

    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>Opens a scene at the end of the current frame (at once when no frame runs).</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Write($"Scene \"{name}\" is not registered.");
            return;
        }
        pendingScene = name;
        if (!InFrame) ApplySceneChange();
    }

    public void Step(float deltaSeconds)
    {
        // Setting the same world again costs nothing; only a flow that steps two worlds pays for the switch.
        var previous = Running.Value;
        var previousScope = ServiceScope.Ambient;
        Running.Value = this;
        ServiceScope.MakeCurrent(Services);
        InFrame = true;
        try
        {
            FrameCount++;
            Time.Advance(deltaSeconds);
            if (Input.Poll()) MarkChanged();
            Ui.Dispatch();
            RunComponents();
            Routines.Step(Time.Delta);
            Calls.Step(Time.Delta);
            if (Background is WorldClockWork clockWork) clockWork.Step(Time.Elapsed);
            MainThread.Drain();
            Tweens.Step(Time.Delta);
            Audio.Step(Time.Delta);
            ApplySceneChange();
            FlushDestroyQueue();
        }
        finally
        {
            InFrame = false;
            // A flow goes back to the world it stepped before, unless that one has ended meanwhile.
            if (previous is { disposed: false } && previous != this)
            {
                Running.Value = previous;
                ServiceScope.MakeCurrent(previousScope);
            }
        }
    }

    void RunComponents()
    {
        int n = framed.Count;
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        framed.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (c.Started || c.StartFrame > FrameCount || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.RunFirstFrame();
        }
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (c.Started && c.IsActiveAndEnabled) c.RunFrame();
        }
        Array.Clear(snapshot, 0, n);
    }

    void ApplySceneChange()
    {
        while (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            for (int i = roots.Count - 1; i >= 0; i--)
                if (!roots[i].Kept) Destroy(roots[i]);
            FlushDestroyQueue();
            ActiveScene = name;
            using (BeginBuild()) scenes[name](this);
            MarkChanged();
            SceneLoaded?.Invoke(name);
        }
    }

    internal void Destroy(SceneObject o)
    {
        if (o.PendingDestroy || o.Destroyed) return;
        MarkPending(o);
        destroyQueue.Add(o);
        MarkChanged();
        if (!InFrame) FlushDestroyQueue();
    }

    static void MarkPending(SceneObject o)
    {
        o.PendingDestroy = true;
        o.World.HierarchyChanged();
        foreach (var c in o.Transform.Children) MarkPending(c.SceneObject);
    }

    void FlushDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        for (int q = 0; q < destroyQueue.Count; q++)
        {
            var o = destroyQueue[q];
            if (o.Destroyed) continue;
            Finish(o);
            o.Transform.Detach();
        }
        destroyQueue.Clear();
        components.RemoveAll(c => c.SceneObject.Destroyed);
        framed.RemoveAll(c => c.SceneObject.Destroyed);
        Sprites.RemoveAll(c => c.SceneObject.Destroyed);
        Cameras.RemoveAll(c => c.SceneObject.Destroyed);
        Canvases.RemoveAll(c => c.SceneObject.Destroyed);
        Colliders.RemoveAll(c => c.SceneObject.Destroyed);
        Audio.Sources.RemoveAll(c => c.SceneObject.Destroyed);
    }

    static void Finish(SceneObject o)
    {
        foreach (var child in o.Transform.Children.ToArray()) Finish(child.SceneObject);
        foreach (var c in o.Components)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.RunDisabled();
            }
            if (c.Created) c.RunDestroyed();
        }
        o.Destroyed = true;
    }

    /// <summary>The first active component of a type among the loaded objects, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.IsAlive || !r.ActiveSelf) continue;
            var found = r.GetComponentInChildren<T>();
            if (found is Component c && !c.Enabled) found = FirstEnabled<T>(r);
            if (found != null) return found;
        }
        return null;
    }

    static T? FirstEnabled<T>(SceneObject root) where T : class
    {
        foreach (var c in root.GetComponentsInChildren<T>())
            if (c is Component { Enabled: true }) return c;
        return null;
    }

    /// <summary>An active object by exact name, in hierarchy order.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var r in roots)
        {
            var o = FindByName(r, name);
            if (o != null) return o;
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.IsAlive || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var r = FindByName(c.SceneObject, name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>The camera marked as main, active and enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.IsMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Destroys every object, kept ones included, so the next world starts clean.</summary>
    public void Dispose()
    {
        for (int i = roots.Count - 1; i >= 0; i--) Destroy(roots[i]);
        FlushDestroyQueue();
        Tweens.Clear();
        Routines.Clear();
        Calls.Clear();
        Audio.Dispose();
        lookups.Clear();
        disposed = true;
        if (Running.Value == this)
        {
            Running.Value = null;
            ServiceScope.MakeCurrent(Services.Parent);
        }
    }
}
