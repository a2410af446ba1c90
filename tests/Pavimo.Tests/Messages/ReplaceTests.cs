/*
 * Times the handover when one box replaces another. The test notes the moment of replacement,
 * records both windows after each frame for 0.6 s, and then searches the samples for the moments
 * of change. The old window should be destroyed at 0.2 s, while the new one starts growing after
 * 0.15 s and is full size at 0.35 s.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

public class ReplaceTests
{
    const double Frame = MessageLayer.Frame;
    const double Eps = MessageLayer.Eps;

    /// <summary>
    /// Changes are seen only at frame ends, so an event may be up to two frames late but not early.
    /// For 0.2 s the accepted range is 0.2 to 0.2 + 2 * Frame, widened by Eps at both ends.
    /// </summary>
    static void AssertAt(double expected, double actual, string what) =>
        Assert.True(actual >= expected - Eps && actual <= expected + 2 * Frame + Eps, $"{what} at {actual:F4} s, expected {expected:F4} s");

    /// <summary>
    /// Gives NaN when no sample matches. NaN fails both comparisons in AssertAt, so an event that
    /// never happened fails the test.
    /// </summary>
    static double First<T>(IEnumerable<(double T, T S)> samples, Func<T, bool> holds)
    {
        foreach (var (t, s) in samples)
            if (holds(s)) return t;
        return double.NaN;
    }

    readonly record struct Sample(bool OldAlive, Vector3 OldScale, Vector3 NewScale, bool NewDone);

    // The first box is replaced as it appears, halfway through its pop-in, and long after it settled.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.25)]
    [InlineData(1.0)]
    public void A_box_shown_over_another_pops_in_while_the_old_one_shrinks_away(double firstShownFor)
    {
        using var m = new MessageLayer();
        var old = m.Show(MessageBoxType.Single, "first");
        m.Host.Seconds(firstShownFor);
        double replaced = m.Host.Time;
        var box = m.Show(MessageBoxType.Double, "second");

        Assert.NotSame(old, box);
        Assert.Same(box, m.Controller.CurrentMessage);
        Assert.True(m.Controller.IsOpen);
        Assert.Equal(MessageBoxType.Double, box.Type);
        Assert.Equal("second", box.comment?.Text);
        var area = m.Controller.paddingArea!;
        Assert.Same(area, box.Transform.Parent);
        Assert.Equal(Vector2.Zero, ((UiTransform)box.Transform).AnchoredPosition);
        Assert.True(old.IsAlive);

        var samples = new List<(double, Sample)>();
        while (m.Host.Time - replaced < 0.6)
        {
            // The frame runs before the sample is taken, so the first sample is already one frame
            // after the replacement.
            m.Host.Frame();
            samples.Add((m.Host.Time - replaced, new Sample(old.IsAlive, old.Transform.LocalScale, box.Transform.LocalScale, m.Settled(box.Transform))));
        }

        Assert.All(samples.Where(s => s.Item1 < 0.2 - Eps), s => Assert.True(s.Item2.OldAlive));
        AssertAt(0.2, First(samples, s => !s.OldAlive), "old window destroyed");
        // It shrinks away rather than vanishing from full size.
        Assert.True(samples.Last(s => s.Item2.OldAlive).Item2.OldScale.X < 0.5f);
        Assert.Equal(Vector3.Zero, old.Transform.LocalScale);

        // The new window is still at zero scale at 0.15 s, so its first visible growth is expected
        // one frame later.
        Assert.All(samples.Where(s => s.Item1 <= 0.15 + Eps), s => Assert.Equal(Vector3.Zero, s.Item2.NewScale));
        AssertAt(0.15 + Frame, First(samples, s => s.NewScale != Vector3.Zero), "new window starts growing");
        AssertAt(0.35, First(samples, s => s.NewDone), "new window at full size");

        Assert.Same(box, m.Controller.CurrentMessage);
        Assert.True(m.Controller.IsOpen);
        var windows = area.Children.Select(c => c.SceneObject.GetComponent<MessageWindow>()).Where(w => w is { IsAlive: true });
        Assert.Equal([box], windows);
        // The old box's closing fade must not leave the veil see-through to touches under the new one.
        var veil = m.Controller.overlay!.Base!;
        Assert.True(veil.CatchesTouches);
        Assert.Equal(1f, veil.Color.A);
    }
}
