using System.Numerics;
using Pavimo.Engine;

// The two positions keep their lower-case names; the title sequence refers to them so.
#pragma warning disable IDE1006

namespace Pavimo.Shell;

/// <summary>
/// One piece of the animated title: the base grows in; the others fade in and slide out of it. With less
/// motion asked for, every piece waits in its own place and only fades in, quickly.
/// </summary>
public sealed class TitleElement : Component
{
    /// <summary>How long a piece takes to fade in when nothing may move.</summary>
    public const float StillFade = 0.3f;

    public bool IsSortBase;
    public int Order;
    public UiImage[] images = [];
    public UiText[] texts = [];
    public UiTransform? rect;

    Vector2 originPos { get; set; }
    Vector2 basePos { get; set; }

    public void Init(Vector2 basepos)
    {
        images = SceneObject.GetComponentsInChildren<UiImage>().ToArray();
        texts = SceneObject.GetComponentsInChildren<UiText>().ToArray();
        rect = Transform as UiTransform;
        // Read before Hide, which moves the rect to basePos; afterwards the resting place could no
        // longer be read from it.
        originPos = rect?.AnchoredPosition ?? Vector2.Zero;
        basePos = basepos;
        Hide();
    }

    bool Still => World.Tweens.ReducedMotion;

    public void Hide()
    {
        if (Still)
        {
            Transform.LocalScale = Vector3.One;
            if (rect != null) rect.AnchoredPosition = originPos;
            HideImages();
            return;
        }
        if (IsSortBase)
        {
            HideScale();
            return;
        }
        HideImages();
        HidePosition();
    }

    public void Show(Action? callback, float delay)
    {
        if (Still)
        {
            ShowStill(callback, IsSortBase ? 0 : delay);
            return;
        }
        if (IsSortBase)
        {
            ShowScale(callback);
            return;
        }
        ShowImages(delay);
        ShowPosition(callback, delay);
    }

    /// <summary>Where <see cref="Show"/> ends, at once: the build-up skipped.</summary>
    public void ShowNow()
    {
        // A tween left running would go on overwriting the values set below.
        Transform.KillTweens();
        if (IsSortBase)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        foreach (var i in images)
        {
            i.KillTweens();
            i.Color = i.Color.WithAlpha(1);
        }
        foreach (var t in texts)
        {
            t.KillTweens();
            t.Color = t.Color.WithAlpha(1);
        }
        if (rect == null) return;
        rect.KillTweens();
        rect.AnchoredPosition = originPos;
    }

    /// <summary>In place and full size at once, still unseen; then a short fade, and the callback when it ends.</summary>
    void ShowStill(Action? callback, float delay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        if (rect != null)
        {
            rect.KillTweens();
            rect.AnchoredPosition = originPos;
        }
        int left = images.Length + texts.Length;
        if (left == 0)
        {
            callback?.Invoke();
            return;
        }
        foreach (var i in images)
        {
            i.KillTweens();
            i.FadeTo(1, StillFade, delay: delay, done: --left == 0 ? callback : null);
        }
        foreach (var t in texts)
        {
            t.KillTweens();
            t.FadeTo(1, StillFade, delay: delay, done: --left == 0 ? callback : null);
        }
    }

    void ShowImages(float delay)
    {
        foreach (var i in images)
        {
            i.KillTweens();
            i.FadeTo(1, 1.0f, delay: delay);
        }
        foreach (var t in texts)
        {
            t.KillTweens();
            t.FadeTo(1, 1.0f, delay: delay);
        }
    }

    void HideImages()
    {
        foreach (var i in images) i.Color = i.Color.WithAlpha(0);
        foreach (var t in texts) t.Color = t.Color.WithAlpha(0);
    }

    void ShowPosition(Action? callback, float delay)
    {
        if (rect == null) return;
        rect.KillTweens();
        // OutBack overshoots originPos slightly, then settles on it.
        rect.AnchorTo(originPos, 1.0f, Ease.OutBack, delay, callback);
    }

    void HidePosition()
    {
        if (rect != null) rect.AnchoredPosition = basePos;
    }

    void ShowScale(Action? callback)
    {
        // Hidden while less motion was asked for, the base waits unseen rather than folded away.
        foreach (var i in images) i.Color = i.Color.WithAlpha(1);
        foreach (var t in texts) t.Color = t.Color.WithAlpha(1);
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, 0.5f, Ease.InOutBack, done: callback);
    }

    void HideScale() => Transform.LocalScale = Vector3.Zero;
}
