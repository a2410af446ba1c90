/*
 * Fades the band's image between a faint tint and full transparency, replacing any tween still
 * running on it.
 */
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>The translucent band behind the tutorial text.</summary>
public sealed class TutorialFrame : Component
{
    const float ShownAlpha = 30f / 255f;

    UiImage? Image => GetComponent<UiImage>();

    /// <summary>
    /// Falls back to the element's own colour when there is no theme; callers set the alpha
    /// themselves.
    /// </summary>
    internal static Color Reversed(UiElement e) => ThemeManager.Instance?.GetDefaultColor(true) ?? e.Color;

    public void Show()
    {
        var image = Image;
        if (image == null) return;
        image.KillTweens();
        image.ColorTo(Reversed(image).WithAlpha(ShownAlpha), 0.5f);
    }

    /// <summary>
    /// With init the fade takes no time, though the delay still applies.
    /// </summary>
    public void Hide(bool init, float delay)
    {
        var image = Image;
        if (image == null) return;
        image.KillTweens();
        image.ColorTo(Reversed(image).WithAlpha(0), init ? 0 : 0.5f, delay: delay);
    }
}
