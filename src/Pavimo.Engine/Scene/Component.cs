namespace Pavimo.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component is added to an object that is active in the
/// hierarchy, or later, the first time its object becomes active.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes enabled while its object is active
/// (right after <see cref="OnCreated"/> the first time).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which the component takes part
/// in updates; a component added while a frame runs starts in the next frame.</item>
/// <item><see cref="OnFrame"/>: every frame while enabled and active.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being enabled and active, and before destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which its object was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;

    internal bool Created;
    internal bool Deferred;
    internal bool Started;
    internal bool EnabledCalled;
    internal long StartFrame;

    /// <summary>The component's own switch; updates also need the object to be active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject.World.HierarchyChanged();
            SceneObject.World.MarkChanged();
            SceneObject.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy && SceneObject.IsAlive;

    /// <summary>False once the object is destroyed or marked for destruction.</summary>
    public bool IsAlive => SceneObject is { IsAlive: true };

    public string Name => SceneObject.Name;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunFrame() => OnFrame();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a step-wise routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => World.Routines.Start(this, steps);

    public void StopRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/>; the method's name is the key that cancels it.</summary>
    public void CallLater(Action method, float seconds) => World.Calls.Schedule(this, method.Method.Name, method, seconds);

    public void CancelCall(string methodName) => World.Calls.Cancel(this, methodName);

    public bool IsCallPending(string methodName) => World.Calls.IsPending(this, methodName);
}
