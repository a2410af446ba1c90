using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>A tutorial paging arrow: it takes presses only while faded in; its tint is the theme's, as the frame's is.</summary>
public sealed class TutorialButton : CommonButton
{
    UiImage? Image => GetComponent<UiImage>();

    public void Show()
    {
        var image = Image;
        if (image == null) return;
        image.KillTweens();
        image.FadeTo(1, 0.5f, done: () => image.CatchesTouches = true);
    }

    public void Hide(bool init, float delay)
    {
        var image = Image;
        if (image == null) return;
        image.KillTweens();
        image.FadeTo(0, init ? 0 : 0.5f, delay: delay, done: () => image.CatchesTouches = false);
    }
}
