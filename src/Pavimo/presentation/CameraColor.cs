/*
 * Colours the main camera's background with the theme's clear or default role. Creation sets the
 * colour at once, while a theme change during the enabled time tweens to it over
 * ThemeManager.UpdateDuration. Without a theme manager or a main camera nothing changes.
 */
using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Themes the main camera's background, wherever this component sits.</summary>
public sealed class CameraColor : Component
{
    public bool IsReverse;
    public bool UseClearColor;
    /// <summary>
    /// The manager subscribed to on enable, kept so that disabling unsubscribes from that same one.
    /// </summary>
    ThemeManager? subscribed;

    protected override void OnCreated() => UpdateTheme(true);

    protected override void OnEnabled()
    {
        subscribed = ThemeManager.Instance;
        subscribed?.OnUpdateTheme += OnThemeChanged;
    }

    protected override void OnDisabled()
    {
        subscribed?.OnUpdateTheme -= OnThemeChanged;
        subscribed = null;
    }

    void OnThemeChanged() => UpdateTheme(false);

    void UpdateTheme(bool init)
    {
        var theme = ThemeManager.Instance;
        var cam = World.MainCamera;
        if (theme == null || cam == null) return;
        var role = UseClearColor ? theme.GetClearColor(IsReverse) : theme.GetDefaultColor(IsReverse);
        var next = new Color(role.R, role.G, role.B, cam.Background.A);
        IColored target = cam;
        if (init) target.Color = next;
        else target.ColorTo(next, theme.UpdateDuration);
    }
}
