using System.Numerics;

namespace Pavimo.Engine;

/// <summary>Routes mouse presses to buttons: the top-most element that catches touches takes the press.</summary>
public sealed class UiEvents
{
    readonly World world;
    readonly List<UiElement> drawn = new();
    UiButton? pressed;

    internal UiEvents(World world) => this.world = world;

    internal void Dispatch()
    {
        var input = world.Input;
        if (input.MousePressed)
        {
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
    }

    /// <summary>The element that a press at a screen point would reach, or none.</summary>
    public UiElement? TopElementAt(Vector2 screen)
    {
        var canvasPoint = new Vector2(screen.X - VirtualScreen.Width / 2f, VirtualScreen.Height / 2f - screen.Y);
        CollectDrawOrder(world, drawn);
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var e = drawn[i];
            if (e.CatchesTouches && e.Rect.Contains(canvasPoint)) return e;
        }
        return null;
    }

    /// <summary>The button a press at a screen point would click: the top element or the nearest button above it.</summary>
    public UiButton? ButtonAt(Vector2 screen)
    {
        var e = TopElementAt(screen);
        for (var t = e?.Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<UiButton>();
            if (b != null) return b.IsActiveAndEnabled && b.Interactable ? b : null;
        }
        return null;
    }

    public bool IsPointerOverUi => TopElementAt(world.Input.MousePosition) != null;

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
