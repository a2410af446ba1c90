using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>The translucent band behind the tutorial text.</summary>
public sealed class TutorialFrame : Component
{
    const float ShownAlpha = 30f / 255f;

    UiImage? Image => GetComponent<UiImage>();

    // Only the alpha fades: the tint is the theme's (the frame's colour component follows every switch),
    // so a fade that starts after a switch, or runs across one, never brings back the old theme's ink.
    public void Show()
    {
        var image = Image;
        if (image == null) return;
        image.KillTweens();
        image.FadeTo(ShownAlpha, 0.5f);
    }

    public void Hide(bool init, float delay)
    {
        var image = Image;
        if (image == null) return;
        image.KillTweens();
        image.FadeTo(0, init ? 0 : 0.5f, delay: delay);
    }
}
