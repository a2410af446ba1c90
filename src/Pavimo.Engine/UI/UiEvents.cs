using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// The first stop of every press: the top-most element that catches touches takes it, and a press the
/// interface took, or any press while a modal layer is open, never reaches the world. The world reads
/// <see cref="PointerTaken"/> before it reacts to the pointer.
/// </summary>
public sealed class UiEvents
{
    readonly World world;
    readonly List<UiElement> drawn = new();
    long drawnVersion = -1;
    readonly List<ModalLayer> modals = new();
    UiButton? pressed;
    bool pressTaken;

    internal UiEvents(World world)
    {
        this.world = world;
        Focus = new UiFocus(world, this);
    }

    /// <summary>Keyboard and controller focus among the buttons of the top-most layer.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// Every enabled element on an active canvas, in draw order (canvases by sort order, then the
    /// hierarchy); walked again only when the hierarchy changed, not every frame.
    /// </summary>
    internal List<UiElement> Drawn
    {
        get
        {
            if (drawnVersion != world.HierarchyVersion)
            {
                CollectDrawOrder(world, drawn);
                drawnVersion = world.HierarchyVersion;
            }
            return drawn;
        }
    }

    /// <summary>True while a modal layer is open.</summary>
    public bool IsModalOpen => TopModal != null;

    /// <summary>The modal layer opened last that is still open and on screen.</summary>
    public ModalLayer? TopModal
    {
        get
        {
            for (int i = modals.Count - 1; i >= 0; i--)
                if (modals[i].IsActiveAndEnabled) return modals[i];
            return null;
        }
    }

    /// <summary>
    /// The pointer is not the world's this frame: the press in progress began on the interface (its
    /// release frame included), or a modal layer is open.
    /// </summary>
    public bool PointerTaken => pressTaken || IsModalOpen;

    internal void PushModal(ModalLayer layer)
    {
        modals.Remove(layer);
        modals.Add(layer);
        world.MarkChanged();
    }

    internal void RemoveModal(ModalLayer layer)
    {
        if (modals.Remove(layer)) world.MarkChanged();
    }

    internal void Dispatch()
    {
        var input = world.Input;
        if (!input.MouseHeld && !input.MouseReleased) pressTaken = false;
        if (input.MousePressed)
        {
            pressTaken = IsModalOpen || TopElementAt(input.MousePosition) != null;
            if (pressed != null) pressed.IsPressed = false;
            pressed = ButtonAt(input.MousePosition);
            if (pressed != null)
            {
                pressed.IsPressed = true;
                world.MarkChanged();
            }
        }
        if (input.MouseReleased && pressed != null)
        {
            var b = pressed;
            pressed = null;
            b.IsPressed = false;
            world.MarkChanged();
            if (ButtonAt(input.MousePosition) == b && b.IsActiveAndEnabled && b.Interactable) b.Click();
        }
        Focus.Dispatch();
    }

    /// <summary>The button the press in progress began on, or none.</summary>
    public UiButton? Pressed => pressed;

    /// <summary>
    /// Gives the press that began this frame and found no button to <paramref name="button"/>, as if it
    /// had landed on it: its release over the button clicks it as usual. For a button that was still too
    /// small under the pointer to be hit; a press already on a button, or no press, is left as it is.
    /// </summary>
    public void TakePress(UiButton button)
    {
        if (!world.Input.MousePressed || pressed != null || IsModalOpen) return;
        pressed = button;
        pressTaken = true;
        button.IsPressed = true;
        world.MarkChanged();
    }

    /// <summary>The element that a press at a screen point would reach, or none.</summary>
    public UiElement? TopElementAt(Vector2 screen)
    {
        int i = TopIndexAt(screen);
        return i < 0 ? null : Drawn[i];
    }

    int TopIndexAt(Vector2 screen)
    {
        var canvasPoint = new Vector2(screen.X - world.Screen.Width / 2f, world.Screen.Height / 2f - screen.Y);
        return TopIndexAtCanvas(canvasPoint);
    }

    int TopIndexAtCanvas(Vector2 canvasPoint)
    {
        for (int i = Drawn.Count - 1; i >= 0; i--)
        {
            var e = Drawn[i];
            if (e.CatchesTouches && e.Rect.Contains(canvasPoint)) return i;
        }
        return -1;
    }

    /// <summary>
    /// The button a press at a screen point would click: the top element or the nearest button above it.
    /// While a modal layer is open, nothing drawn under the top one can be clicked.
    /// </summary>
    public UiButton? ButtonAt(Vector2 screen)
    {
        return ButtonAtCanvas(new Vector2(screen.X - world.Screen.Width / 2f, world.Screen.Height / 2f - screen.Y));
    }

    /// <summary>As <see cref="ButtonAt"/>, at a canvas point, over the draw order collected last.</summary>
    internal UiButton? ButtonAtCanvas(Vector2 canvasPoint)
    {
        int index = TopIndexAtCanvas(canvasPoint);
        if (index < 0) return null;
        if (TopModal is { } modal && index < FirstDrawnInside(modal.Transform)) return null;
        for (Transform? t = Drawn[index].Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<UiButton>();
            if (b != null) return b.IsActiveAndEnabled && b.Interactable ? b : null;
        }
        return null;
    }

    public bool IsPointerOverUi => TopElementAt(world.Input.MousePosition) != null;

    /// <summary>Where the layer starts in the draw order just collected; everything when it shows nothing.</summary>
    int FirstDrawnInside(Transform root)
    {
        for (int i = 0; i < Drawn.Count; i++)
            if (Inside(Drawn[i].Transform, root)) return i;
        return int.MaxValue;
    }

    static bool Inside(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Every drawable element in draw order: canvases by sort order, then hierarchy order.</summary>
    internal static void CollectDrawOrder(World world, List<UiElement> into)
    {
        into.Clear();
        var canvases = world.Canvases;
        // Insertion sort keeps creation order among equal sort orders and allocates nothing.
        for (int pass = 0; pass < canvases.Count; pass++)
        {
            for (int j = pass; j > 0 && canvases[j - 1].SortOrder > canvases[j].SortOrder; j--)
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
        }
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) Walk(c.SceneObject, into);
    }

    /// <summary>Every button on an active canvas, canvases in draw order.</summary>
    internal void CollectButtons(List<UiButton> into)
    {
        into.Clear();
        foreach (var c in world.Canvases)
            if (c.IsActiveAndEnabled) WalkButtons(c.SceneObject, into);
    }

    static void WalkButtons(SceneObject o, List<UiButton> into)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiButton { Enabled: true } b) into.Add(b);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) WalkButtons(children[i].SceneObject, into);
    }

    static void Walk(SceneObject o, List<UiElement> into)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement { Enabled: true } e) into.Add(e);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, into);
    }
}
