using Pavimo.Engine;
using Velnor;

namespace Pavimo.Presentation;

/// <summary>
/// The palette: light, dark and high-contrast variants of the default and clear roles, the accents and
/// their shades in each theme, and the change notification.
/// </summary>
public sealed class ThemeManager : Component
{
    readonly List<Action> listeners = new();
    readonly List<AccentShades> accents = new();

    public ThemeType SelectedType = ThemeType.Default;
    public float UpdateDuration = 0.5f;
    public Color DefaultLight;
    public Color DefaultDark;
    public Color ClearLight;
    public Color ClearDark;
    public Color Green;
    public Color Red;
    public Color Yellow;
    public Color Violet;
    public Color Blue;

    /// <summary>High contrast: the screen's colour, the colour on it (its reverse), cards, and the clear text colour.</summary>
    public Color DefaultContrast;
    public Color InkContrast;
    public Color ClearContrast;
    public Color ClearTextContrast;

    public static ThemeManager? Instance => Instances.Find<ThemeManager>();
    public static ThemeManager Required => Instances.Require<ThemeManager>();

    /// <summary>Subscribe or unsubscribe with += and -=; listeners run in subscription order.</summary>
    public event Action OnUpdateTheme
    {
        add => listeners.Add(value);
        remove => listeners.Remove(value);
    }

    public int ListenerCount => listeners.Count;

    internal void RaiseUpdateTheme()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) l();
    }

    /// <summary>The theme in use now: high contrast when chosen, else light or dark by the dark option.</summary>
    public static ThemeVariant Variant
    {
        get
        {
            var switches = PlayerSwitches.Current;
            if (switches == null) return ThemeVariant.Light;
            return switches.EnableContrast ? ThemeVariant.Contrast : switches.EnableDark ? ThemeVariant.Dark : ThemeVariant.Light;
        }
    }

    static bool IsContrast => Variant == ThemeVariant.Contrast;

    /// <summary>The light variant is chosen when the dark option equals the reverse flag.</summary>
    bool UseLight(bool isreverse) => (PlayerSwitches.Current?.EnableDark ?? false) == isreverse;

    public Color GetDefaultColor(bool isreverse) =>
        IsContrast ? (isreverse ? InkContrast : DefaultContrast) : UseLight(isreverse) ? DefaultLight : DefaultDark;

    public Color GetClearColor(bool isreverse) =>
        IsContrast ? (isreverse ? InkContrast : ClearContrast) : UseLight(isreverse) ? ClearLight : ClearDark;

    public Color GetClearTextColor(bool isreverse) =>
        IsContrast ? ClearTextContrast : UseLight(isreverse) ? Blue : Red;

    /// <summary>Adds an accent whose shades the themes draw; every shade must belong to this accent alone.</summary>
    public void AddAccent(AccentShades shades) => accents.Add(shades);

    /// <summary>The current theme's shade of an accent colour (see <see cref="Accent"/>), for colours set at run time.</summary>
    public static Color Shade(Color color) => Required.Accent(color);

    /// <summary>
    /// The current theme's shade of the accent <paramref name="color"/> is a shade of (in any theme),
    /// with its alpha; a colour that is no accent's comes back as it is.
    /// </summary>
    public Color Accent(Color color)
    {
        var variant = Variant;
        foreach (var a in accents)
            if (a.Holds(color)) return a.In(variant).WithAlpha(color.A);
        return color;
    }
}
