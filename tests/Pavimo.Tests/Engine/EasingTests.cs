/*
 * Checks the easing curves at known points, then their shape over the whole range from 0 to 1.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class EasingTests
{
    // Reference values of the usual Penner curves (back overshoot 1.70158).
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.InOutBack, 0f, 0f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0997f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0997f)]
    [InlineData(Ease.InOutBack, 1f, 1f)]
    public void Curves_match_their_reference_values(Ease ease, float t, float expected)
    {
        // OutBack at 0.5 is 1 - 2.70158 * 0.125 + 1.70158 * 0.25 = 1.0877, and InBack mirrors it
        // as 1 - 1.0877 = -0.0877.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.OutQuad, false, false)]
    [InlineData(Ease.Linear, false, false)]
    public void Only_the_back_curves_leave_the_unit_range(Ease ease, bool under, bool over)
    {
        // 101 samples in steps of 0.01 include both ends.
        var values = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();

        // The margin of 0.01 keeps rounding from counting as overshoot; the back curves go about
        // 0.1 beyond the range.
        Assert.Equal(under, values.Min() < -0.01f);
        Assert.Equal(over, values.Max() > 1.01f);
        // Equal to its own sorted copy means the curve never falls. Curves that overshoot must
        // turn back, so they are left out.
        if (!under && !over) Assert.Equal(values.OrderBy(v => v), values);
    }
}
