namespace Pavimo.Engine;

/// <summary>The layout a game designs every screen for, in pixels; windows show it letterboxed.</summary>
public readonly record struct VirtualScreen(int Width, int Height)
{
    public System.Numerics.Vector2 Size => new(Width, Height);

    /// <summary>
    /// This layout widened to the window's shape: the same height, and as wide as the window is for it,
    /// never narrower than the design. A window taller than the design still shows it letterboxed.
    /// </summary>
    public VirtualScreen WidenedFor(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return this;
        double wide = Math.Round((double)Height * windowWidth / windowHeight);
        // A window far wider than any display is no reason to lay a screen out miles wide.
        int width = (int)Math.Clamp(wide, Width, Height * 8.0);
        return width == Width ? this : new VirtualScreen(width, Height);
    }
}
