namespace Pavimo.Engine;

/// <summary>
/// The root of a user-interface tree over the whole virtual screen. Canvases draw after every camera,
/// by <see cref="SortOrder"/>; inside a canvas later elements of the hierarchy draw over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            // Before the canvas is added to an object there is no world to tell; adding it counts anyway.
            if (SceneObject != null) World.HierarchyChanged();
        }
    }

    protected override void OnCreated()
    {
        if (Transform is UiTransform ui)
        {
            ui.Size = World.Screen.Size;
            ui.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Makes a root object that holds a canvas.</summary>
    public static Canvas Create(string name, int sortOrder)
    {
        var o = SceneObject.CreateUi(name, null);
        o.Layer = Layers.UI;
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }
}
