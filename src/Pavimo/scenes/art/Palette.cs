using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Scenes;

/// <summary>
/// The game's colours: a warm paper light theme, a deep ink dark theme, a black and white high-contrast
/// theme, and accents in a shade for each. Every text stays at 4.5:1 or more against what it sits on and
/// every shape at 3:1 (ContrastTests measures the drawn frames).
/// </summary>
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

    /// <summary>Three more piece colours for the level editor, which tells up to nine pieces apart.</summary>
    public static readonly Color Teal = Color.FromHex("#3FA7A0");
    public static readonly Color Pink = Color.FromHex("#D46FA8");
    public static readonly Color Brown = Color.FromHex("#9A7A52");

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

    public static readonly Color DefaultContrast = Color.FromHex("#000000");
    public static readonly Color InkContrast = Color.FromHex("#FFFFFF");
    public static readonly Color ClearContrast = Color.FromHex("#161616");
    public static readonly Color ClearTextContrast = Color.FromHex("#FFD54A");

    /// <summary>
    /// The accents as each theme draws them, named by the colour the scenes use (the dark theme's). On the
    /// light paper the fills deepen so white labels read on them and they stand out from the paper; on the
    /// dark ink they stay bright and their labels turn dark; high contrast lightens them further on black.
    /// <see cref="Paper"/> and <see cref="Ink"/>, drawn on accents and on paper fields, swap along.
    /// No two accents share a shade, and none is white (an untinted sprite) or black (a shadow): an
    /// element's accent is told by its colour.
    /// </summary>
    public static readonly AccentShades[] Accents =
    [
        new(TileBody, Color.FromHex("#A9430D"), TileBody, Color.FromHex("#FFA552")),
        new(Green, Color.FromHex("#2B7A45"), Green, Color.FromHex("#6EE59A")),
        // Red is also the colour of a refusal's words on a card, so its dark shade is lighter than the others.
        new(Red, Color.FromHex("#A83224"), Color.FromHex("#F5846F"), Color.FromHex("#FF8A7A")),
        new(Yellow, Color.FromHex("#865B00"), Yellow, Color.FromHex("#FFD54A")),
        new(Violet, Color.FromHex("#6A55C2"), Violet, Color.FromHex("#C4B5FF")),
        new(Blue, Color.FromHex("#2A67B3"), Blue, Color.FromHex("#7CC4FF")),
        new(Teal, Color.FromHex("#1F716B"), Teal, Color.FromHex("#5FD6CE")),
        new(Pink, Color.FromHex("#A8377A"), Pink, Color.FromHex("#FF9BD2")),
        new(Brown, Color.FromHex("#7A5A32"), Color.FromHex("#B39266"), Color.FromHex("#D9B27E")),
        new(Outline, Color.FromHex("#5E6373"), Color.FromHex("#9AA0B0"), Color.FromHex("#C8C8C8")),
        new(Paper, Paper, Color.FromHex("#161B28"), Color.FromHex("#0A0A0A")),
        new(Ink, Ink, Color.FromHex("#F3EEE5"), Color.FromHex("#FAFAFA")),
    ];

    /// <summary>Whether <paramref name="c"/> is a shade of one of the accents.</summary>
    public static bool IsAccent(Color c)
    {
        foreach (var a in Accents)
            if (a.Holds(c)) return true;
        return false;
    }
}
