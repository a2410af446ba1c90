using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>The game's colours: a warm paper light theme, a deep ink dark theme, and accents that sit on both.</summary>
public static class Palette
{
    public static readonly Color DefaultLight = Color.FromHex("#F4EFE6");
    public static readonly Color DefaultDark = Color.FromHex("#1E2536");
    public static readonly Color ClearLight = Color.FromHex("#DCEBDD");
    public static readonly Color ClearDark = Color.FromHex("#1C3A3A");

    public static readonly Color Green = Color.FromHex("#5DB67E");
    public static readonly Color Red = Color.FromHex("#E2624F");
    public static readonly Color Yellow = Color.FromHex("#F2BD4B");
    public static readonly Color Violet = Color.FromHex("#8C7AD9");
    public static readonly Color Blue = Color.FromHex("#4F94D9");

    /// <summary>Baked into the tile body, which is not tinted.</summary>
    public static readonly Color TileBody = Color.FromHex("#EE8A4A");

    /// <summary>Target silhouettes, drawn at alpha 0.39 over either theme's surface.</summary>
    public static readonly Color Outline = Color.FromHex("#7D8293");

    public static readonly Color BarsLight = Color.FromHex("#E6DFD2");
    public static readonly Color BarsDark = Color.FromHex("#141A27");

    /// <summary>Text on light surfaces.</summary>
    public static readonly Color Ink = Color.FromHex("#2A2F3D");

    /// <summary>Text on dark surfaces.</summary>
    public static readonly Color Paper = Color.FromHex("#F7F3EC");
}
