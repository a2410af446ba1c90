/*
 * Fades a theme-coloured backdrop in and out; call Init first, since it looks up an unassigned
 * image, without which Show and Hide return at once.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>The backdrop behind menus and message boxes.</summary>
public sealed class Overlay : Component
{
    public UiImage? Base;

    public void Init()
    {
        Base ??= GetComponent<UiImage>();
        Hide(true);
        if (Transform is UiTransform rect) rect.AnchoredPosition = Vector2.Zero;
    }

    public void Show(Action? callback)
    {
        if (Base == null) return;
        Base.CatchesTouches = true;
        Base.KillTweens();
        Base.ColorTo(Blind.ThemeColor.WithAlpha(1), 0.1f, done: callback);
    }

    public void Hide(bool init)
    {
        if (Base == null) return;
        var image = Base;
        image.KillTweens();
        // The image goes on catching touches until the 0.3 s fade ends; init asks for a
        // zero-length one.
        image.FadeTo(0, init ? 0 : 0.3f, done: () => image.CatchesTouches = false);
    }
}
