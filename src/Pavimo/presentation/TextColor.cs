using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Themes the text on its own object; its clear role is the clear text colour.</summary>
public sealed class TextColor : ThemedColor
{
    protected override IColored? Target => GetComponent<UiText>();

    protected override Color RoleColor(ThemeManager theme) =>
        UseClearColor ? theme.GetClearTextColor(IsReverse) : theme.GetDefaultColor(IsReverse);
}
