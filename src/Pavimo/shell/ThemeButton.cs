using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>The options' theme control: a button naming the theme in use; each press moves on to the next of the three.</summary>
public sealed class ThemeButton : CommonButton
{
    public UiText? label;

    /// <summary>The localization keys of the themes' names, in the order a press moves through them.</summary>
    public static readonly string[] NameKeys = ["Options_ThemeLight", "Options_ThemeDark", "Options_ThemeContrast"];

    public ThemeVariant Shown { get; private set; }

    public static ThemeVariant After(ThemeVariant theme) => (ThemeVariant)(((int)theme + 1) % NameKeys.Length);

    public void Show(ThemeVariant theme)
    {
        Shown = theme;
        label ??= SceneObject.GetComponentInChildren<UiText>();
        if (label != null) label.Text = Localizer.Get(NameKeys[(int)theme]);
    }
}
