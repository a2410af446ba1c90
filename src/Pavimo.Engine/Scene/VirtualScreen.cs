namespace Pavimo.Engine;

/// <summary>The fixed layout a game designs every screen for, in pixels; windows show it letterboxed.</summary>
public readonly record struct VirtualScreen(int Width, int Height)
{
    public System.Numerics.Vector2 Size => new(Width, Height);
}
