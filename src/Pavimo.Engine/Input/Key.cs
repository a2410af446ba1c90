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
}
