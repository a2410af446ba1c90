namespace Pavimo.Engine;

/// <summary>
/// A controller plays as the keyboard does: the d-pad moves the focus, A presses, B backs out, the
/// shoulders turn pages, so every screen needs one set of key bindings only.
/// </summary>
public static class PadKeys
{
    public static Key ToKeys(PadButton pad)
    {
        if (pad == PadButton.None) return Key.None;
        Key k = Key.None;
        if ((pad & PadButton.Up) != 0) k |= Key.Up;
        if ((pad & PadButton.Down) != 0) k |= Key.Down;
        if ((pad & PadButton.Left) != 0) k |= Key.Left;
        if ((pad & PadButton.Right) != 0) k |= Key.Right;
        if ((pad & PadButton.A) != 0) k |= Key.Enter;
        if ((pad & PadButton.B) != 0) k |= Key.Escape;
        if ((pad & PadButton.Start) != 0) k |= Key.Escape;
        if ((pad & PadButton.X) != 0) k |= Key.R;
        if ((pad & PadButton.Y) != 0) k |= Key.H;
        if ((pad & PadButton.LeftShoulder) != 0) k |= Key.PageUp;
        if ((pad & PadButton.RightShoulder) != 0) k |= Key.PageDown;
        if ((pad & PadButton.Back) != 0) k |= Key.F1;
        return k;
    }
}
