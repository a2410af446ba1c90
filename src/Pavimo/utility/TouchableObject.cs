using System.Globalization;
using System.Numerics;
using Pavimo.Engine;

namespace Velnor.Touchable;

/// <summary>
/// Turns the pointer into touch events once per frame: the first finger on a phone, the left mouse
/// button elsewhere, and optionally the arrow keys. The interface sees every press first; a press it
/// took, or any press while a modal layer is open, never arrives here. Subclasses override the
/// handlers and call the base versions for the events they accept, which keeps the drag state and the
/// positions current.
/// </summary>
public class TouchableObject : Component
{
    /// <summary>Turns on the arrow-key handlers; an arrow that goes down takes the frame from the pointer.</summary>
    public bool EnableArrowInput;

    /// <summary>A press is in progress as far as the mouse knows; touches do not need it.</summary>
    bool IsDragging { get; set; }

    /// <summary>Screen position of the last accepted event; zero when no press is in progress.</summary>
    protected Vector2 PrevTouchPos { get; set; }

    protected Vector2 BeginTouchPos { get; set; }

    /// <summary>The events come from a touch screen's finger, not the mouse (a desktop pen or touch screen arrives as the mouse).</summary>
    protected bool ByTouch { get; private set; }

    /// <summary>True while the pointer is over an element of the user interface.</summary>
    public bool IsUIClicked => World.Ui.IsPointerOverUi;

    protected override void OnCreated()
    {
        IsDragging = false;
        PrevTouchPos = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (EnableArrowInput)
        {
            Log.Write(input.GetAxis("Horizontal").ToString(CultureInfo.InvariantCulture));
            if (DispatchArrows(input)) return;
        }
        if (World.Ui.PointerTaken)
        {
            // A modal layer opened under a drag in progress: the drag ends where the pointer is.
            if (IsDragging) OnTouchCanceled(input.MousePosition);
            return;
        }
        ByTouch = input.IsMobilePlatform;
        if (ByTouch) DispatchTouch(input);
        else DispatchMouse(input);
    }

    // Up wins over down and left over right; only keys that went down this frame count.
    bool DispatchArrows(InputState input)
    {
        bool up = input.KeyPressed(Key.Up);
        bool down = input.KeyPressed(Key.Down);
        bool left = input.KeyPressed(Key.Left);
        bool right = input.KeyPressed(Key.Right);
        if (up)
        {
            if (left) OnArrowUpLeft();
            else if (right) OnArrowUpRight();
            else OnArrowUp();
        }
        else if (down)
        {
            if (left) OnArrowDownLeft();
            else if (right) OnArrowDownRight();
            else OnArrowDown();
        }
        else if (left) OnArrowLeft();
        else if (right) OnArrowRight();
        else return false;
        return true;
    }

    void DispatchTouch(InputState input)
    {
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        var p = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began: OnTouchBegan(p); break;
            case TouchPhase.Moved: OnTouchMoved(p); break;
            case TouchPhase.Stationary: OnTouchStationary(p); break;
            case TouchPhase.Ended: OnTouchEnded(p); break;
            case TouchPhase.Canceled: OnTouchCanceled(p); break;
        }
    }

    void DispatchMouse(InputState input)
    {
        var p = input.MousePosition;
        if (input.MouseReleased)
        {
            if (IsDragging) OnTouchEnded(p);
        }
        else if (input.MousePressed)
        {
            if (!IsDragging) OnTouchBegan(p);
        }
        else if (input.MouseHeld && IsDragging)
        {
            if (p == PrevTouchPos) OnTouchStationary(p);
            else OnTouchMoved(p);
        }
    }

    protected virtual void OnTouchBegan(Vector2 touchPos)
    {
        BeginTouchPos = touchPos;
        PrevTouchPos = touchPos;
        IsDragging = true;
    }

    protected virtual void OnTouchMoved(Vector2 touchPos) => PrevTouchPos = touchPos;

    protected virtual void OnTouchEnded(Vector2 touchPos)
    {
        IsDragging = false;
        PrevTouchPos = Vector2.Zero;
    }

    protected virtual void OnTouchStationary(Vector2 touchPos) { }

    /// <summary>A cancelled touch ends exactly like a release, a subclass's release handling included.</summary>
    protected virtual void OnTouchCanceled(Vector2 touchPos) => OnTouchEnded(touchPos);

    protected virtual void OnArrowUp() { }
    protected virtual void OnArrowUpLeft() { }
    protected virtual void OnArrowUpRight() { }
    protected virtual void OnArrowDown() { }
    protected virtual void OnArrowDownLeft() { }
    protected virtual void OnArrowDownRight() { }
    protected virtual void OnArrowLeft() { }
    protected virtual void OnArrowRight() { }

    /// <summary>Every selectable object whose enabled hit area contains the screen point, in the physics query's order.</summary>
    public SelectObject[] SelectObject(Camera cam, Vector2 pos)
    {
        var world = cam.ScreenToWorld(new Vector3(pos.X, pos.Y, 0));
        var hits = World.Physics.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero, Layers.DefaultRaycastMask);
        var result = new List<SelectObject>(hits.Length);
        foreach (var hit in hits)
        {
            if (hit == null) continue;
            var selectable = hit.GetComponent<SelectObject>();
            if (selectable != null) result.Add(selectable);
        }
        return result.ToArray();
    }
}
