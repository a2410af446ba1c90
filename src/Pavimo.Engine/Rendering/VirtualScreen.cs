namespace Pavimo.Engine;

/// <summary>The portrait layout every screen is designed for; windows show it letterboxed.</summary>
public static class VirtualScreen
{
    public const int Width = 720;
    public const int Height = 1280;
}
