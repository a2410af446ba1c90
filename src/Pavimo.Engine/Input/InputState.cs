using System.Numerics;

namespace Pavimo.Engine;

/// <summary>This frame's input and the edges against the previous frame.</summary>
public sealed class InputState
{
    readonly IInputSource source;
    InputSnapshot now;
    InputSnapshot before;

    /// <summary>More than anyone types in one frame; the rest waits for the next.</summary>
    const int TypedPerFrame = 64;

    readonly char[] typed = new char[TypedPerFrame];
    int typedCount;

    internal InputState(IInputSource source) => this.source = source;

    public IInputSource Source => source;

    /// <summary>Reads the next frame's input; true when it differs from the last frame's in anything drawn (a move, a press, a key, text).</summary>
    internal bool Poll()
    {
        before = now;
        now = source.Poll();
        now.KeysHeld |= PadKeys.ToKeys(now.Pad);
        typedCount = source is ITextSource text ? text.ReadTyped(typed) : 0;
        return typedCount > 0
            || now.MousePosition != before.MousePosition || now.MouseLeft != before.MouseLeft || now.KeysHeld != before.KeysHeld || now.TouchCount != before.TouchCount;
    }

    public Vector2 MousePosition => now.MousePosition;
    public bool MouseHeld => now.MouseLeft;
    public bool MousePressed => now.MouseLeft && !before.MouseLeft;
    public bool MouseReleased => !now.MouseLeft && before.MouseLeft;

    /// <summary>The characters typed this frame; a backspace is '\b'.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    public bool KeyHeld(Key key) => (now.KeysHeld & key) != 0;
    public bool KeyPressed(Key key) => (now.KeysHeld & key) != 0 && (before.KeysHeld & key) == 0;

    /// <summary>Some key (or controller button) went down this frame.</summary>
    public bool AnyKeyPressed => (now.KeysHeld & ~before.KeysHeld) != 0;

    /// <summary>Every key that went down since the last poll, controller buttons included.</summary>
    public Key KeysPressed => now.KeysHeld & ~before.KeysHeld;

    /// <summary>A named axis; "Horizontal" follows the left and right arrows (or what the device reports).</summary>
    public float GetAxis(string name)
    {
        if (name != "Horizontal") return 0;
        if (now.Horizontal != 0) return now.Horizontal;
        return (KeyHeld(Key.Right) ? 1 : 0) - (KeyHeld(Key.Left) ? 1 : 0);
    }

    public int TouchCount => now.TouchCount;
    public Touch GetTouch(int index) => index == 0 && now.FirstTouch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Desktop builds have no touch screen of their own.</summary>
    public bool IsMobilePlatform { get; set; }
}
