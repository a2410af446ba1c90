using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>
/// One accent as each theme draws it. <see cref="Base"/> is the colour the scenes name; the light theme
/// deepens it under white labels, the dark theme keeps it bright under dark ones, high contrast makes it
/// brighter still.
/// </summary>
public readonly record struct AccentShades(Color Base, Color Light, Color Dark, Color Contrast)
{
    public Color In(ThemeVariant variant) => variant switch
    {
        ThemeVariant.Dark => Dark,
        ThemeVariant.Contrast => Contrast,
        _ => Light,
    };

    /// <summary>Whether <paramref name="c"/> is one of this accent's shades, alpha aside.</summary>
    public bool Holds(Color c) => SameRgb(c, Base) || SameRgb(c, Light) || SameRgb(c, Dark) || SameRgb(c, Contrast);

    static bool SameRgb(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
