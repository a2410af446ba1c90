using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Keyboard and controller reach for the interface. The focus moves among the buttons of the top-most
/// part of the interface (the top modal layer, or the screen when none is open): Tab and Shift+Tab in
/// reading order, the arrows to the nearest button that way. Return and Space press the focused button,
/// Escape the top layer's cancel button. A key presses only what a click at the button's centre would
/// reach, so a covered, shrunk or locked button is never pressed. Each layer keeps its own focus, which
/// comes back when the layer above it closes.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Buttons whose centres are this close in height read as one row.</summary>
    const float RowTolerance = 24;

    const Key Moves = Key.Tab | Key.Up | Key.Down | Key.Left | Key.Right;
    const Key Presses = Key.Enter | Key.Space;

    readonly World world;
    readonly UiEvents ui;
    readonly List<KeyCommands> commands = new();
    readonly List<UiButton> buttons = new();
    readonly List<UiButton> reachable = new();
    UiButton? current;
    ModalLayer? scope;
    UiButton? screenFocus;
    bool keyboard;
    // The focus was chosen for the player, not by them: until it can be pressed it follows the layer's
    // first button, whose place is only known once the layer has grown.
    bool provisional;

    internal UiFocus(World world, UiEvents ui)
    {
        this.world = world;
        this.ui = ui;
    }

    /// <summary>The focused button of the top-most layer, or none (also while <see cref="Outside"/> holds the focus).</summary>
    public UiButton? Current => current;

    /// <summary>Stops of the screen's focus outside the interface, such as a board's pieces; none by default.</summary>
    public IOutsideFocus? Outside { get; set; }

    /// <summary>The screen's focus is lent to <see cref="Outside"/>.</summary>
    public bool IsOutside => scope == null && Outside is { HasFocus: true };

    /// <summary>True while the keyboard or a controller is in use and the focused button can be pressed: the focus ring shows.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Moves the focus to a button; a button in a layer that is not on top waits there for its layer.</summary>
    public void Set(UiButton button)
    {
        var layer = LayerOf(button.Transform);
        if (layer == scope)
        {
            if (layer == null) LeaveOutside();
            current = button;
            provisional = false;
        }
        else if (layer == null) screenFocus = button;
        else layer.LastFocus = button;
        world.MarkChanged();
    }

    internal void Add(KeyCommands c) => commands.Add(c);

    internal void Remove(KeyCommands c) => commands.Remove(c);

    internal void Dispatch()
    {
        var input = world.Input;
        FollowScope();
        if (input.MousePressed)
        {
            keyboard = false;
            LeaveOutside();
        }
        var pressed = input.KeysPressed;
        // Alt+Return belongs to the window (fullscreen).
        if (input.KeyHeld(Key.Alt)) pressed &= ~Key.Enter;
        if (pressed != Key.None && IsOutside) pressed = HandOutside(pressed, input.KeyHeld(Key.Shift));
        if (pressed != Key.None) Handle(pressed, input.KeyHeld(Key.Shift));
        if (IsOutside)
        {
            current = null;
            if (IsVisible)
            {
                IsVisible = false;
                world.MarkChanged();
            }
            return;
        }
        if (keyboard && (!Usable(current) || provisional))
        {
            current = FirstUsable();
            provisional = true;
        }
        bool visible = keyboard && current != null && IsReachable(current);
        if (visible) provisional = false;
        if (visible != IsVisible)
        {
            IsVisible = visible;
            world.MarkChanged();
        }
    }

    /// <summary>Gives the focus keys to the outside stops first; returns the keys they handed on.</summary>
    Key HandOutside(Key pressed, bool shift)
    {
        for (int bit = 0; bit < 32 && IsOutside; bit++)
        {
            var key = (Key)(1 << bit);
            if ((pressed & key & (Moves | Presses | Key.Escape)) == 0) continue;
            keyboard = true;
            if (Outside!.Handle(key, shift)) pressed &= ~key;
            else if (key == Key.Tab)
            {
                pressed &= ~key;
                int n = CollectReachable();
                LeaveOutside();
                if (n > 0) Move(reachable[shift ? n - 1 : 0]);
            }
            else if ((key & Moves) != 0)
            {
                pressed &= ~key;
                var best = BestToward(Outside.FocusCenter, Direction(key), null, out _);
                if (best == null) continue;
                LeaveOutside();
                Move(best);
            }
        }
        return pressed;
    }

    void LeaveOutside()
    {
        if (Outside is { HasFocus: true } o) o.Leave();
    }

    void Handle(Key pressed, bool shift)
    {
        var claimed = ClaimedKeys();
        if ((pressed & Key.Escape) != 0)
        {
            pressed &= ~Key.Escape;
            if (scope?.CancelButton is { } cancel && cancel.IsActiveAndEnabled && cancel.Interactable)
            {
                keyboard = true;
                cancel.Click();
            }
            else if ((claimed & Key.Escape) != 0) Run(Key.Escape);
            // The box closed or covered may have changed what is on top; the other keys wait a frame.
            return;
        }
        for (int bit = 0; bit < 32; bit++)
        {
            var key = (Key)(1 << bit);
            if ((pressed & key) == 0) continue;
            if ((claimed & key) != 0)
            {
                Run(key);
                continue;
            }
            if ((key & (Moves | Presses)) == 0) continue;
            keyboard = true;
            if (key == Key.Tab) Step(shift ? -1 : 1);
            else if ((key & Presses) != 0) Press();
            else Toward(key);
        }
    }

    /// <summary>The focused layer changed: keep the old layer's focus for its return and take up the new one's.</summary>
    void FollowScope()
    {
        var top = ui.TopModal;
        if (top == scope) return;
        if (scope == null)
        {
            LeaveOutside();
            screenFocus = current;
        }
        else scope.LastFocus = current;
        scope = top;
        current = top == null ? screenFocus : top.LastFocus;
        // A layer that comes back with other buttons (a box reused for the next message) keeps no
        // focus on a button that is gone: the first Return would go to it and press nothing.
        if (current is { IsAlive: false }) current = null;
        provisional = false;
        world.MarkChanged();
    }

    Key ClaimedKeys()
    {
        Key k = Key.None;
        foreach (var c in commands)
            if (c.IsActiveAndEnabled && LayerOf(c.Transform) == scope) k |= c.Claimed;
        return k;
    }

    void Run(Key key)
    {
        // Handlers may open or close layers and add or remove commands.
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            if (i >= commands.Count) continue;
            var c = commands[i];
            if (!c.IsActiveAndEnabled || (c.Claimed & key) == 0 || LayerOf(c.Transform) != scope) continue;
            c.Run(key, this);
            return;
        }
    }

    void Press()
    {
        if (current == null && CollectReachable() > 0) current = reachable[0];
        if (current != null && IsReachable(current)) current.Click();
    }

    void Step(int direction)
    {
        int n = CollectReachable();
        if (n == 0) return;
        int at = current == null ? -1 : reachable.IndexOf(current);
        // Past the screen's last button (or before its first) come the stops outside the interface.
        if (scope == null && Outside != null && at >= 0 && at == (direction > 0 ? n - 1 : 0) && Outside.Enter(direction))
        {
            EnteredOutside();
            return;
        }
        int next = at < 0 ? (direction > 0 ? 0 : n - 1) : (at + direction + n) % n;
        Move(reachable[next]);
    }

    void Toward(Key key)
    {
        int n = CollectReachable();
        if (n == 0) return;
        if (current == null || !reachable.Contains(current))
        {
            Move(reachable[0]);
            return;
        }
        var dir = Direction(key);
        var from = Center(current);
        var best = BestToward(from, dir, current, out float bestScore);
        if (scope == null && Outside != null && Outside.Nearest(from, dir) < bestScore)
        {
            Outside.EnterToward(from, dir);
            EnteredOutside();
            return;
        }
        if (best != null) Move(best);
    }

    void EnteredOutside()
    {
        provisional = false;
        current = null;
        world.MarkChanged();
    }

    static Vector2 Direction(Key key) => key switch
    {
        Key.Up => new Vector2(0, 1),
        Key.Down => new Vector2(0, -1),
        Key.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>Of the buttons collected in <see cref="reachable"/>, the best one from a canvas point that way; none when none lies that way.</summary>
    UiButton? BestToward(Vector2 from, Vector2 dir, UiButton? except, out float bestScore)
    {
        if (except == null) CollectReachable();
        UiButton? best = null;
        bestScore = float.PositiveInfinity;
        foreach (var b in reachable)
        {
            if (b == except) continue;
            float score = Score(from, Center(b), dir);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>How far a stop at <paramref name="to"/> lies from <paramref name="from"/> that way, straight ahead counting less than off to the side; infinity when it is not that way.</summary>
    public static float Score(Vector2 from, Vector2 to, Vector2 dir)
    {
        var d = to - from;
        float along = Vector2.Dot(d, dir);
        if (along <= 1) return float.PositiveInfinity;
        float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
        // Straight ahead wins over a nearer button off to the side.
        return along + 2 * across;
    }

    void Move(UiButton b)
    {
        provisional = false;
        if (current == b) return;
        current = b;
        world.MarkChanged();
    }

    /// <summary>Still a button of the top-most layer, whether or not it can be reached this frame.</summary>
    bool Usable(UiButton? b) => b != null && b.IsAlive && b.IsActiveAndEnabled && b.Interactable && LayerOf(b.Transform) == scope;

    /// <summary>Whether a key may press the button now: it belongs to the top-most layer and a click at its centre would reach it.</summary>
    public bool CanPress(UiButton b) => IsReachable(b);

    bool IsReachable(UiButton b)
    {
        if (!Usable(b)) return false;
        return ui.ButtonAtCanvas(Center(b)) == b;
    }

    /// <summary>The buttons a click could reach now in the top-most layer, in reading order: rows from the top, left to right.</summary>
    int CollectReachable()
    {
        reachable.Clear();
        ui.CollectButtons(buttons);
        foreach (var b in buttons)
            if (Usable(b) && ui.ButtonAtCanvas(Center(b)) == b) reachable.Add(b);
        for (int i = 1; i < reachable.Count; i++)
            for (int j = i; j > 0 && ReadsBefore(reachable[j], reachable[j - 1]); j--)
                (reachable[j - 1], reachable[j]) = (reachable[j], reachable[j - 1]);
        return reachable.Count;
    }

    /// <summary>
    /// The first button of the top-most layer in reading order, reachable yet or not: a panel still
    /// popping in is focused at its first button, not at whichever grew under the pointer's reach first.
    /// </summary>
    UiButton? FirstUsable()
    {
        ui.CollectButtons(buttons);
        UiButton? first = null;
        foreach (var b in buttons)
            if (Usable(b) && (first == null || ReadsBefore(b, first))) first = b;
        return first;
    }

    static bool ReadsBefore(UiButton a, UiButton b)
    {
        var ca = Center(a);
        var cb = Center(b);
        if (MathF.Abs(ca.Y - cb.Y) > RowTolerance) return ca.Y > cb.Y;
        return ca.X < cb.X;
    }

    static Vector2 Center(UiButton b) => b.Transform is UiTransform r ? r.CanvasCenter : Vector2.Zero;

    /// <summary>The modal layer a part of the interface belongs to, or none for the screen itself.</summary>
    static ModalLayer? LayerOf(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<ModalLayer>() is { } layer) return layer;
        return null;
    }
}
