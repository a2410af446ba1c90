/*
 * Turns linear progress into eased progress with one polynomial per curve, each giving 0 at 0 and
 * 1 at 1.
 */
namespace Pavimo.Engine;

/// <summary>Easing curves over 0..1; the back curves overshoot with the customary 1.70158.</summary>
public static class Easing
{
    const float S = 1.70158f;
    const float S2 = S * 1.525f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => -t * (t - 2f),
        Ease.OutBack => OutBack(t),
        Ease.InBack => t * t * ((S + 1f) * t - S),
        Ease.InOutBack => InOutBack(t),
        _ => t,
    };

    static float OutBack(float t)
    {
        // Measured back from the end: 0.5 becomes -0.5 and gives about 1.088, already past the
        // target.
        t -= 1f;
        return t * t * ((S + 1f) * t + S) + 1f;
    }

    static float InOutBack(float t)
    {
        // Doubled so that each half of the time runs its own curve, meeting at 0.5.
        t *= 2f;
        if (t < 1f) return 0.5f * (t * t * ((S2 + 1f) * t - S2));
        t -= 2f;
        return 0.5f * (t * t * ((S2 + 1f) * t + S2) + 2f);
    }
}
