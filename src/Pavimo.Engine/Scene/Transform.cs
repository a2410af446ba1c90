/*
 * Places an object relative to its parent and derives its world matrix on demand. Setters write a
 * local value and call Invalidate, which marks the world as changed and flags this node and its
 * whole subtree as dirty; WorldMatrix then rebuilds from the parent chain at the next read.
 * SetParent combines Detach, AttachTo or AddRoot, and a refresh of component states, so the parent
 * link, the child lists and the world's root list stay in step.
 */
using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Position, rotation about z (degrees) and scale, relative to the parent. World values are derived
/// and cached until something above or here changes.
/// </summary>
public class Transform
{
    readonly List<Transform> children = new(2);
    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// Must be set on the whole subtree whenever a local value or the parent changes, since
    /// WorldMatrix does not check its ancestors once this is false.
    /// </summary>
    bool worldDirty = true;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; Invalidate(); } }
    }

    /// <summary>Rotation about z in degrees, reported from 0 up to 360.</summary>
    public float LocalRotation
    {
        get => Normalize(localRotation);
        // Compares the raw degrees, so going from 0 to 360 counts as a change although both read
        // back as 0.
        set { if (localRotation != value) { localRotation = value; Invalidate(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; Invalidate(); } }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Vectors are rows here, so the leftmost factor applies first: scale, rotation,
                // translation, then the parent's matrix.
                var local = Matrix4x4.CreateScale(localScale) * RotationZ(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                world = Parent == null ? local : local * Parent.WorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get { var m = WorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Inverse(Parent.WorldMatrix));
    }

    /// <summary>World rotation about z in degrees, 0 up to 360.</summary>
    public float Rotation
    {
        // Adds angles up the chain: a parent at 300 with a local 90 gives 390, reported as 30.
        get => Normalize(Parent == null ? localRotation : Parent.Rotation + localRotation);
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the hierarchy (exact for the axis-aligned boards of this game).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // A cycle would make the walks up to the root and down the children endless, so it is
        // refused before anything is altered.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read before Detach, because the world values depend on the old parent.
        Vector3 pos = Position;
        float rot = Rotation;
        Vector3 scale = LossyScale;
        Detach();
        if (parent == null) SceneObject.World.AddRoot(SceneObject);
        else AttachTo(parent);
        if (keepWorld)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 3 becomes a local 2. The fields are set
            // directly, and the one Invalidate below covers them all.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            localRotation = parent == null ? rot : rot - parent.Rotation;
            localPosition = parent == null ? pos : Vector3.Transform(pos, Inverse(parent.WorldMatrix));
        }
        Invalidate();
        // The new parent may be active where the old one was not, or the reverse, so callbacks may
        // run here; they see the finished placement.
        SceneObject.RefreshTree();
    }

    /// <summary>
    /// Expects a transform that is in no child list or root list: either new or just detached.
    /// </summary>
    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        SceneObject.World.HierarchyChanged();
        Invalidate();
    }

    /// <summary>
    /// Leaves the object in neither list and its cached matrix untouched; SetParent attaches and
    /// invalidates afterwards.
    /// </summary>
    internal void Detach()
    {
        if (Parent != null) Parent.children.Remove(this);
        else SceneObject.World.RemoveRoot(SceneObject);
        Parent = null;
        SceneObject.World.HierarchyChanged();
    }

    void Invalidate()
    {
        SceneObject.World.MarkChanged();
        InvalidateTree();
    }

    private protected void InvalidateTree()
    {
        worldDirty = true;
        OnInvalidated();
        for (int i = 0; i < children.Count; i++) children[i].InvalidateTree();
    }

    /// <summary>
    /// Hook for values a subclass caches from the hierarchy; UiTransform drops its layout here.
    /// </summary>
    private protected virtual void OnInvalidated() { }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    static float Normalize(float deg)
    {
        float r = deg % 360f;
        // The remainder keeps the sign of its input, so -90 becomes 270. A tiny negative angle can
        // round up to exactly 360, which the last line turns into 0.
        if (r < 0) r += 360f;
        return r >= 360f ? 0 : r;
    }

    /// <summary>Quarter turns are exact, so boards turned by them keep whole-number cells.</summary>
    internal static Matrix4x4 RotationZ(float degrees)
    {
        float n = Normalize(degrees);
        float c, s;
        if (n == 0) { c = 1; s = 0; }
        else if (n == 90) { c = 0; s = 1; }
        else if (n == 180) { c = -1; s = 0; }
        else if (n == 270) { c = 0; s = -1; }
        else
        {
            double rad = n * Math.PI / 180.0;
            c = (float)Math.Cos(rad);
            s = (float)Math.Sin(rad);
        }
        // The first row is where the x axis goes: at 90 degrees (1, 0) becomes (0, 1).
        return new Matrix4x4(c, s, 0, 0, -s, c, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, yields the identity, so points pass
    /// through unchanged.
    /// </summary>
    static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, Inverse(WorldMatrix));
}
