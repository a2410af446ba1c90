using Pavimo.Engine;
using Velnor;

namespace Pavimo.Presentation;

/// <summary>The palette: light and dark variants of the default and clear roles, the accents, and the change notification.</summary>
public sealed class ThemeManager : Component
{
    readonly List<Action> listeners = new();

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

    public static ThemeManager? Instance => Instances.Find<ThemeManager>();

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

    /// <summary>The light variant is chosen when the dark option equals the reverse flag.</summary>
    bool UseLight(bool isreverse) => (PlayerSwitches.Current?.EnableDark ?? false) == isreverse;

    public Color GetDefaultColor(bool isreverse) => UseLight(isreverse) ? DefaultLight : DefaultDark;
    public Color GetClearColor(bool isreverse) => UseLight(isreverse) ? ClearLight : ClearDark;
    public Color GetClearTextColor(bool isreverse) => UseLight(isreverse) ? Blue : Red;
}
