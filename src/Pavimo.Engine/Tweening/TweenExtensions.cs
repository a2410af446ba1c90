using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// The animations the game uses; each returns its tween and kills nothing by itself. Moves, anchor
/// moves and scales are motion: with <see cref="TweenRunner.ReducedMotion"/> on they jump to their end.
/// </summary>
public static class TweenExtensions
{
    static readonly Func<Vector3, Vector3, float, Vector3> V3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector2, Vector2, float, Vector2> V2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Color, Color, float, Color> C = Color.Lerp;
    static readonly Func<float, float, float, float> F = static (a, b, t) => a + (b - a) * t;

    static TweenRunner Runner(SceneObject o) => o.World.Tweens;

    public static Tween MoveTo(this Transform t, Vector3 to, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(t.SceneObject).Add(new ValueTween<Vector3>(() => t.Position, v => t.Position = v, to, V3), t, t.SceneObject, duration, ease, delay, done, moves: true);

    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(t.SceneObject).Add(new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, to, V3), t, t.SceneObject, duration, ease, delay, done, moves: true);

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(t.SceneObject).Add(new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, V3), t, t.SceneObject, duration, ease, delay, done, moves: true);

    public static Tween AnchorTo(this UiTransform t, Vector2 to, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(t.SceneObject).Add(new ValueTween<Vector2>(() => t.AnchoredPosition, v => t.AnchoredPosition = v, to, V2), t, t.SceneObject, duration, ease, delay, done, moves: true);

    public static Tween ColorTo(this IColored c, Color to, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(c.SceneObject).Add(new ValueTween<Color>(() => c.Color, v => c.Color = v, to, C), c, c.SceneObject, duration, ease, delay, done);

    /// <summary>Animates only the alpha; the other channels keep whatever they are at each step.</summary>
    public static Tween FadeTo(this IColored c, float alpha, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(c.SceneObject).Add(new ValueTween<float>(() => c.Color.A, v => c.Color = c.Color.WithAlpha(v), alpha, F), c, c.SceneObject, duration, ease, delay, done);

    /// <summary>
    /// Animates only red, green and blue, leaving alpha to whatever else animates it. The tween is filed
    /// under <paramref name="key"/>, so killing the element's own tweens (its fades) leaves it running.
    /// </summary>
    public static Tween TintTo(this IColored c, Color to, float duration, object key, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null)
    {
        Color from = default;
        return Runner(c.SceneObject).Add(new ValueTween<float>(
            () => { from = c.Color; return 0f; },
            t =>
            {
                var a = c.Color.A;
                // The end lands exactly on the colour asked for, not on a rounding of it.
                c.Color = t >= 1 ? to.WithAlpha(a) : new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, a);
            },
            1f, F), key, c.SceneObject, duration, ease, delay, done, subject: c);
    }

    public static Tween VolumeTo(this AudioSource s, float volume, float duration, Ease ease = Ease.OutQuad, float delay = 0, Action? done = null) =>
        Runner(s.SceneObject).Add(new ValueTween<float>(() => s.Volume, v => s.Volume = v, volume, F), s, s.SceneObject, duration, ease, delay, done);

    public static void KillTweens(this Transform t) => Runner(t.SceneObject).Kill(t);

    public static void KillTweens(this Component c) => Runner(c.SceneObject).Kill(c);
}
