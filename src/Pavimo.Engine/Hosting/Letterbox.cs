using System.Numerics;

namespace Pavimo.Engine;

/// <summary>Fits the virtual screen into a window of any size, uniformly, with bars on two sides.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(VirtualScreen screen, int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1, 0, 0);
        float s = Math.Min(windowWidth / (float)screen.Width, windowHeight / (float)screen.Height);
        return new Letterbox(s, (windowWidth - screen.Width * s) / 2f, (windowHeight - screen.Height * s) / 2f);
    }

    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 VirtualToWindow(Vector2 v) => new(v.X * Scale + OffsetX, v.Y * Scale + OffsetY);
}
