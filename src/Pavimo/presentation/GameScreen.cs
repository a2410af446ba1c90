using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>The portrait layout every screen of the game is designed for, in pixels; the window letterboxes it.</summary>
public static class GameScreen
{
    public const int Width = 720;
    public const int Height = 1280;

    public static VirtualScreen Size => new(Width, Height);
}
