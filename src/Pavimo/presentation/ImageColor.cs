using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Themes the image on its own object.</summary>
public sealed class ImageColor : ThemedColor
{
    protected override IColored? Target => GetComponent<UiImage>();

    public void UpdateTheme(bool init) => UpdateThemeCore(init);
}
