namespace Pavimo.Engine;

/// <summary>The buttons of a game controller that the interface listens to.</summary>
[Flags]
public enum PadButton
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    A = 16,
    B = 32,
    X = 64,
    Y = 128,
    LeftShoulder = 256,
    RightShoulder = 512,
    Start = 1024,
    Back = 2048,
}
