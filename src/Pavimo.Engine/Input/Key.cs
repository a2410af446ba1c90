namespace Pavimo.Engine;

[Flags]
public enum Key
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    Escape = 16,
    F11 = 32,
    F12 = 64,
    Enter = 128,
    Alt = 256,
    Ctrl = 512,
    Shift = 1024,
    Z = 2048,
    Y = 4096,
    // Keys for focus, pages and the play screen's commands; values leave room for keys added before them.
    Tab = 1 << 16,
    Space = 1 << 17,
    PageUp = 1 << 18,
    PageDown = 1 << 19,
    H = 1 << 20,
    R = 1 << 21,
    N = 1 << 22,
    F1 = 1 << 23,
    Question = 1 << 24,
    /// <summary>With Ctrl, pastes where text is typed.</summary>
    V = 1 << 25,
}
