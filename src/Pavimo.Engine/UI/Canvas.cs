namespace Pavimo.Engine;

/// <summary>
/// The root of a user-interface tree, centred on the virtual screen: the design's size, or the whole
/// screen with <see cref="FillsScreen"/> when the screen follows the window. Canvases draw after every
/// camera, by <see cref="SortOrder"/>; inside a canvas later elements of the hierarchy draw over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    bool fillsScreen;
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

    /// <summary>True spans the whole screen, however wide; false keeps the design's size, centred.</summary>
    public bool FillsScreen
    {
        get => fillsScreen;
        set
        {
            fillsScreen = value;
            Fit();
        }
    }

    protected override void OnCreated() => Fit();

    internal void Fit()
    {
        if (Transform is UiTransform ui)
        {
            ui.Size = (fillsScreen ? World.Screen : World.Design).Size;
            ui.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Makes a root object that holds a canvas.</summary>
    public static Canvas Create(string name, int sortOrder, bool fillsScreen = false)
    {
        var o = SceneObject.CreateUi(name, null);
        o.Layer = Layers.UI;
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        if (fillsScreen) c.FillsScreen = true;
        return c;
    }
}
