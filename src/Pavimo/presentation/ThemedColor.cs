using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>
/// What the image, sprite and text colour components share: recolour at once when created and when
/// enabled, follow theme changes with a tween, keep the target's own alpha.
/// </summary>
public abstract class ThemedColor : Component
{
    public bool IsReverse;
    public bool UseClearColor;
    ThemeManager? subscribed;

    /// <summary>The element this component colours, or none when its object has no such element.</summary>
    protected abstract IColored? Target { get; }

    protected virtual Color RoleColor(ThemeManager theme) =>
        UseClearColor ? theme.GetClearColor(IsReverse) : theme.GetDefaultColor(IsReverse);

    protected override void OnCreated() => UpdateThemeCore(true);

    protected override void OnEnabled()
    {
        subscribed = ThemeManager.Instance;
        if (subscribed == null) return;
        subscribed.OnUpdateTheme += OnThemeChanged;
        UpdateThemeCore(true);
    }

    protected override void OnDisabled()
    {
        subscribed?.OnUpdateTheme -= OnThemeChanged;
        subscribed = null;
    }

    void OnThemeChanged() => UpdateThemeCore(false);

    private protected void UpdateThemeCore(bool init)
    {
        var theme = ThemeManager.Instance;
        var target = Target;
        if (theme == null || target == null) return;
        var role = RoleColor(theme);
        var current = target.Color;
        var next = new Color(role.R, role.G, role.B, current.A);
        if (current.SameAs(next)) return;
        if (init) target.Color = next;
        // Only the tint: the element's own fades keep control of its alpha, and killing them spares this.
        else target.TintTo(next, theme.UpdateDuration, this);
    }

}
