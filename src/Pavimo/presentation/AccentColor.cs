using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>
/// Keeps an accent-coloured image, text or sprite in its theme's shade of that accent. The accent is
/// read from the element's colour each time, so code that sets another accent at run time is followed.
/// </summary>
public sealed class AccentColor : ThemedColor
{
    protected override IColored? Target =>
        (IColored?)GetComponent<UiImage>() ?? (IColored?)GetComponent<UiText>() ?? GetComponent<SpriteDrawer>();

    protected override Color RoleColor(ThemeManager theme) => theme.Accent(Target!.Color);
}
