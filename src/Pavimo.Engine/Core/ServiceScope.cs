namespace Pavimo.Engine;

/// <summary>
/// What a running game reaches without being handed it: the resources folder, the language, where log
/// lines go and the game's own services by type. Each world owns one, made beneath the scope it was
/// created in; a scope without a value asks its parent, up to the process's, which holds the defaults
/// the host's start-up chose. Worlds and tests side by side each see their own.
/// </summary>
public sealed class ServiceScope
{
    // The scope of the running flow: set by a world when it is made current and by Enter; it follows
    // awaits and tasks, so off-thread work logs where the code that started it does. With the running
    // world, the only static state: the way in to the scope each flow is in.
    static readonly AsyncLocal<ServiceScope?> Flow = new();

    readonly Dictionary<Type, object> services = new();
    string? assetsRoot;
    string? language;
    bool? console;

    ServiceScope(ServiceScope? parent, string? assetsRoot)
    {
        Parent = parent;
        this.assetsRoot = assetsRoot;
        Log = new LogSink(this);
    }

    /// <summary>The scope at the top: the defaults and the log file of this process.</summary>
    public static ServiceScope Process { get; } = new(null, Path.Combine(AppContext.BaseDirectory, "resources"));

    /// <summary>The scope of the running world or test, else the process's.</summary>
    public static ServiceScope Current => Flow.Value ?? Process;

    public ServiceScope? Parent { get; }

    /// <summary>Where this scope's log lines go; they go on to the parent's too.</summary>
    public LogSink Log { get; }

    /// <summary>A scope beneath this one: it sees this one's values until it sets its own.</summary>
    public ServiceScope NewChild(string? assetsRoot = null) => new(this, assetsRoot);

    /// <summary>Makes a new child of the current scope current for the calling flow until disposed.</summary>
    public static Entered EnterNew(string? assetsRoot = null) => Enter(Current.NewChild(assetsRoot));

    /// <summary>Makes <paramref name="scope"/> current for the calling flow until disposed.</summary>
    public static Entered Enter(ServiceScope scope)
    {
        var previous = Flow.Value;
        Flow.Value = scope;
        return new Entered(scope, previous);
    }

    /// <summary>Makes the scope current without a way back: a world stepping on its thread.</summary>
    internal static void MakeCurrent(ServiceScope? scope) => Flow.Value = scope;

    internal static ServiceScope? Ambient => Flow.Value;

    /// <summary>The folder resources are read from; the process's stays the one beside the binary.</summary>
    public string AssetsRoot
    {
        get => Find(s => s.assetsRoot)!;
        set => assetsRoot = this == Process
            ? throw new InvalidOperationException("The process's resources folder is every world's at once; enter a scope of your own first (ServiceScope.EnterNew(folder)).")
            : value;
    }

    /// <summary>The scope whose resources folder this one reads: caches made from its files belong there.</summary>
    public ServiceScope AssetsOwner
    {
        get
        {
            var s = this;
            while (s.assetsRoot == null) s = s.Parent!;
            return s;
        }
    }

    /// <summary>The language texts are shown in; none until a host or test chooses one.</summary>
    public string? Language
    {
        get => Find(s => s.language);
        set => language = value;
    }

    /// <summary>Whether log lines are echoed on the console (they are unless a scope says otherwise).</summary>
    public bool Console
    {
        get => FindValue(s => s.console) ?? true;
        set => console = value;
    }

    T? Find<T>(Func<ServiceScope, T?> own) where T : class
    {
        for (var s = this; s != null; s = s.Parent)
            if (own(s) is { } v) return v;
        return null;
    }

    T? FindValue<T>(Func<ServiceScope, T?> own) where T : struct
    {
        for (var s = this; s != null; s = s.Parent)
            if (own(s) is { } v) return v;
        return null;
    }

    /// <summary>This scope's own <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (services)
        {
            if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        }
        var made = make();
        lock (services)
        {
            if (services.TryGetValue(typeof(T), out var raced)) return (T)raced;
            services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>As <see cref="GetOrAdd{T}(Func{T})"/>, made from <paramref name="state"/> by a delegate that captures nothing.</summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        lock (services)
        {
            if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        }
        var made = make(state);
        lock (services)
        {
            if (services.TryGetValue(typeof(T), out var raced)) return (T)raced;
            services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Gives this scope its own <typeparamref name="T"/>, in place of any it or a parent had.</summary>
    public void Set<T>(T value) where T : class
    {
        lock (services) services[typeof(T)] = value;
    }

    /// <summary>Forgets this scope's own <typeparamref name="T"/>; the next use makes or finds another.</summary>
    public void Remove<T>() where T : class
    {
        lock (services) services.Remove(typeof(T));
    }

    /// <summary>The <typeparamref name="T"/> of this scope or the nearest parent that has one; none is a normal answer.</summary>
    public bool TryGet<T>(out T value) where T : class
    {
        for (var s = this; s != null; s = s.Parent)
        {
            lock (s.services)
            {
                if (s.services.TryGetValue(typeof(T), out var found))
                {
                    value = (T)found;
                    return true;
                }
            }
        }
        value = null!;
        return false;
    }

    /// <summary>The <typeparamref name="T"/> this scope or a parent holds; a missing one is an error of the host that made the world.</summary>
    public T Get<T>() where T : class
        => TryGet<T>(out var value) ? value
            : throw new InvalidOperationException($"No {typeof(T).Name} was given to this world or any scope above it; the host or test that made the world must add one.");

    /// <summary>Ends an <see cref="Enter"/>: the scope before it is current again.</summary>
    public readonly struct Entered(ServiceScope scope, ServiceScope? previous) : IDisposable
    {
        public ServiceScope Scope => scope;

        public void Dispose()
        {
            if (Flow.Value == scope) Flow.Value = previous;
        }
    }
}
