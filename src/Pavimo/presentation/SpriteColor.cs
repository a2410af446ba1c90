using Pavimo.Engine;

namespace Pavimo.Presentation;

/// <summary>Themes the sprite on its own object; the target figure's tiles flip it to the opposite variant.</summary>
public sealed class SpriteColor : ThemedColor
{
    protected override IColored? Target => GetComponent<SpriteDrawer>();

    public void ForceReverse()
    {
        IsReverse = !IsReverse;
        UpdateThemeCore(false);
    }
}
