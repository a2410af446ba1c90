namespace Pavimo.Engine;

/// <summary>A node of a scene: a name, an active flag, a render layer, a transform, children and components.</summary>
public sealed class SceneObject
{
    readonly List<Component> components = new(4);
    bool activeSelf = true;
    int layer;
    // ActiveInHierarchy as of the world's hierarchy version it was worked out at: every component's
    // frame check asks it, and a walk up the parents each time cost more than the game's own logic.
    bool activeInHierarchy;
    long activeVersion = -1;

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public long Id { get; }

    /// <summary>Survives scene loads.</summary>
    public bool Kept { get; private set; }

    /// <summary>
    /// Set by World on the whole tree as soon as destruction is asked for; Destroyed follows once
    /// the components' last callbacks have run.
    /// </summary>
    internal bool PendingDestroy;
    internal bool Destroyed;

    public bool IsAlive => !PendingDestroy && !Destroyed;

    public IReadOnlyList<Component> Components => components;

    public SceneObject(string name, Transform? parent = null, bool ui = false)
        : this(World.Current ?? throw new InvalidOperationException("No world is running on this thread."), name, parent, ui) { }

    public SceneObject(World world, string name, Transform? parent = null, bool ui = false)
    {
        World = world;
        Name = name;
        Id = world.NextId();
        Transform = ui ? new UiTransform(this) : new Transform(this);
        if (parent != null)
        {
            // The layer is copied once, at creation; a later change of the parent or of its layer
            // does not reach this object.
            layer = parent.SceneObject.layer;
            Transform.AttachTo(parent);
        }
        else
        {
            world.AddRoot(this);
        }
    }

    public static SceneObject CreateUi(string name, Transform? parent) => new(name, parent, ui: true);

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            long version = World.HierarchyVersion;
            if (activeVersion != version)
            {
                activeInHierarchy = activeSelf && (Transform.Parent is not { } p || p.SceneObject.ActiveInHierarchy);
                activeVersion = version;
            }
            return activeInHierarchy;
        }
    }

    public int Layer
    {
        get => layer;
        set { layer = value; World.MarkChanged(); }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        World.HierarchyChanged();
        World.MarkChanged();
        if (before != ActiveInHierarchy) RefreshTree();
    }

    /// <summary>Brings every component of this tree in line with its active and enabled state.</summary>
    internal void RefreshTree()
    {
        for (int i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshTree();
    }

    internal void RefreshComponent(Component c)
    {
        // On a dying object, only components still owed a disable call go on.
        if (!IsAlive && !c.EnabledCalled) return;
        if (!c.Created && World.Defer(c)) return;
        bool active = ActiveInHierarchy && IsAlive;
        if (active && !c.Created)
        {
            // The flags are set before their callbacks, so a refresh started from inside one does
            // not run it again.
            c.Created = true;
            c.RunCreated();
        }
        // Enabled is read after creation, so a component that switches itself off in OnCreated
        // gets no OnEnabled.
        bool shouldBeEnabled = active && c.Enabled;
        if (shouldBeEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.RunEnabled();
        }
        else if (!shouldBeEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.RunDisabled();
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.SceneObject = this;
        // A component added during frame 10 gets 11, so World's pass in frame 10 skips it; one
        // added between frames 10 and 11 gets 10 and can also start in 11.
        component.StartFrame = World.FrameCount + (World.InFrame ? 1 : 0);
        // Listed here and in World before the refresh, so lookups made from OnCreated already find
        // it.
        components.Add(component);
        World.Register(component);
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of a type on this object or below it, depth first; active objects only.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (!ActiveInHierarchy || !IsAlive) return null;
        return FindInTree<T>(this);
    }

    static T? FindInTree<T>(SceneObject o) where T : class
    {
        // An inactive or dying node hides its whole subtree; ancestors need no check, as the walk
        // starts from an active object and goes down.
        if (!o.activeSelf || !o.IsAlive) return null;
        var c = o.GetComponent<T>();
        if (c != null) return c;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = FindInTree<T>(children[i].SceneObject);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of a type in this tree, depth first, parents before children, active objects only.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var result = new List<T>();
        if (ActiveInHierarchy) Collect(this, result);
        return result;
    }

    static void Collect<T>(SceneObject o, List<T> into) where T : class
    {
        if (!o.activeSelf || !o.IsAlive) return;
        foreach (var c in o.components)
            if (c is T t) into.Add(t);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }

    /// <summary>Marks the object to survive scene loads; only a root can be kept, so a child is detached first.</summary>
    public void Keep()
    {
        if (Transform.Parent != null) Transform.SetParent(null, keepWorld: true);
        // World looks at this on roots only; children stay with their root.
        Kept = true;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;
}
