using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>
/// The full-screen curtain of scene changes. Show and Hide never kill a running fade, so an instant
/// Show followed by an animated Hide in the same frame shows the curtain opaque, then fades it out.
/// </summary>
public sealed class Blind : Component
{
    public UiImage? Base;

    public void Init()
    {
        Base ??= GetComponent<UiImage>();
        Hide(true, null);
    }

    public void Show(bool init, Action? callback)
    {
        if (Base == null) return;
        Base.CatchesTouches = true;
        Base.ColorTo(ThemeColor.WithAlpha(1), Length(init), done: callback);
    }

    public void Hide(bool init, Action? callback)
    {
        if (Base == null) return;
        var image = Base;
        image.ColorTo(ThemeColor.WithAlpha(0), Length(init), done: () =>
        {
            image.CatchesTouches = false;
            callback?.Invoke();
        });
    }

    // With less motion asked for, even the fade is too much: a scene change is a cut.
    float Length(bool init) => init || World.Tweens.ReducedMotion ? 0 : 0.5f;

    internal static Color ThemeColor => ThemeManager.Required.GetDefaultColor(false);
}
