/*
 * Checks how single widgets animate and lay themselves out: the circle button, overlay, toggle,
 * horizontal group and curtain. Each test builds its widget in a bare ShellHost, calls it directly
 * and steps an exact number of frames. Several look both just before and just after the moment a
 * tween should end, so a change to a duration breaks them. Others start a second call while the
 * first is still running, to show that nothing left over from the first call acts later.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Scenes;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Shell;

public class WidgetTests
{
    /// <summary>
    /// Rounds to the nearest frame, because a quotient just below a whole number would lose a frame
    /// if it were cut off.
    /// </summary>
    static int FramesFor(double seconds) => (int)Math.Round(seconds / HeadlessHost.Step);

    [Fact]
    public void Circle_button_shown_during_its_hide_grows_back_from_where_it_is_and_stays_active()
    {
        using var host = new ShellHost();
        var button = new SceneObject("Circle").AddComponent<CircleButton>();
        button.Show(true);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.Hide(false);
        // A hide takes 0.3 s, so after 0.25 s the button is small but still active.
        host.Frames(FramesFor(0.25));
        float shrunk = button.Transform.LocalScale.X;
        Assert.InRange(shrunk, 0.05f, 0.95f);

        button.Show(false);
        host.Frames(1);
        // Compared with the scale at the turn, so a button that kept shrinking, or stood still,
        // fails.
        Assert.True(button.Transform.LocalScale.X > shrunk, "the button did not grow from its current scale");
        host.Frames(FramesFor(0.3));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // Runs past the time at which the interrupted hide would have ended, so a leftover step
        // that switches the button off would be seen.
        host.Seconds(0.5);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Circle_button_hide_ends_inactive_at_scale_zero()
    {
        using var host = new ShellHost();
        var button = new SceneObject("Circle").AddComponent<CircleButton>();
        button.Show(true);
        button.Hide(false);
        // Stops one frame before the end of the 0.3 s hide; the next frame must both reach zero
        // and switch the object off.
        host.Frames(FramesFor(0.3) - 1);
        Assert.True(button.SceneObject.ActiveSelf);
        host.Frames(1);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
    }

    /// <summary>
    /// Init is called by hand, so the overlay is ready when it is returned, without a frame having
    /// run.
    /// </summary>
    static Overlay MakeOverlay(ShellHost host)
    {
        var image = host.Image("Overlay", Color.White);
        // Starts by catching touches, so a test can see the overlay turn that off in its first
        // frame.
        image.CatchesTouches = true;
        var overlay = image.SceneObject.AddComponent<Overlay>();
        overlay.Init();
        return overlay;
    }

    [Theory]
    [InlineData(false, "DefaultLight")]
    [InlineData(true, "DefaultDark")]
    public void Overlay_shows_opaque_in_the_theme_default_then_hides_at_once(bool dark, string expected)
    {
        using var host = new ShellHost();
        host.Options.EnableDark = dark;
        var overlay = MakeOverlay(host);
        var image = overlay.Base!;
        host.Frames(1);
        Assert.False(image.CatchesTouches);

        overlay.Show(null);
        Assert.True(image.CatchesTouches);
        // The show lasts 0.1 s. The image was created white, so the colour that follows can only
        // have come from the theme.
        host.Frames(FramesFor(0.1));
        Assert.Equal(host.Named(expected).WithAlpha(1), image.Color);

        overlay.Hide(true);
        Assert.Equal(0f, image.Color.A);
        // The alpha drops within the call, while touches are checked after one more frame.
        host.Frames(1);
        Assert.False(image.CatchesTouches);
    }

    [Fact]
    public void Overlay_hidden_at_once_during_its_show_stays_transparent()
    {
        using var host = new ShellHost();
        var overlay = MakeOverlay(host);
        var image = overlay.Base!;
        overlay.Show(null);
        // Two frames are only part of the show, and the range check confirms that it is really
        // interrupted halfway.
        host.Frames(2);
        Assert.InRange(image.Color.A, 0.01f, 0.99f);

        overlay.Hide(true);
        Assert.Equal(0f, image.Color.A);
        // Longer than the 0.1 s show, so a fade-in still running would have made the image visible
        // again.
        host.Seconds(0.3);
        Assert.Equal(0f, image.Color.A);
        Assert.False(image.CatchesTouches);
    }

    [Fact]
    public void Toggle_starts_on_at_once_then_slides_off_with_overshoot_and_reddens()
    {
        using var host = new ShellHost();
        var root = Ui.Node(host.Canvas.Transform, new Box { Name = "Toggle", Size = new(160, 80) });
        var state = root.AddComponent<UiImage>();
        var knob = Ui.Node(root.Transform, new Box { Name = "Knob", At = new(10, 0), Size = new(60, 60) });
        var token = knob.AddComponent<ToggleSwitch>();
        var rect = (UiTransform)knob.Transform;
        var toggle = root.AddComponent<ToggleButton>();

        // The token is not assigned in this test; after Init it is the switch on the child knob.
        // The two rest positions lie 21 either side of the knob's x of 10, so on is 31 and off is
        // -11.
        toggle.Init(true);
        Assert.Same(token, toggle.token);
        Assert.Equal(new Vector2(10 + 21, 0), token.onPos);
        Assert.Equal(new Vector2(10 - 21, 0), token.offPos);
        Assert.Equal(token.onPos, rect.AnchoredPosition);
        Assert.Equal(ShellHost.Green, state.Color);

        toggle.UpdateToggle(false);
        float leftmost = float.MaxValue;
        // The slide takes 0.2 s. The knob passes to the left of its goal and comes back, so the
        // smallest x is kept, and the goal itself must not be reached before the last frame.
        for (int f = 1; f <= FramesFor(0.2); f++)
        {
            host.Frames(1);
            leftmost = Math.Min(leftmost, rect.AnchoredPosition.X);
            if (f < FramesFor(0.2)) Assert.NotEqual(token.offPos, rect.AnchoredPosition);
        }
        Assert.Equal(token.offPos, rect.AnchoredPosition);
        Assert.True(leftmost < token.offPos.X, "the knob did not overshoot");
        // The colour change lasts 0.3 s, longer than the slide, so it is still under way here and
        // ends after the remaining frames.
        Assert.NotEqual(ShellHost.Red, state.Color);
        host.Frames(FramesFor(0.3) - FramesFor(0.2));
        Assert.Equal(ShellHost.Red, state.Color);
    }

    [Theory]
    [InlineData(2f, new[] { -2f, 0f, 2f })]
    [InlineData(1f, new[] { -0.5f, 0.5f })]
    [InlineData(1.5f, new[] { -2.25f, -0.75f, 0.75f, 2.25f })]
    public void Horizontal_group_centres_its_row_on_zero_and_scales_every_element(float size, float[] xs)
    {
        using var host = new ShellHost();
        var group = new SceneObject("Group").AddComponent<HorizontalGroup>();
        group.Transform.Position = new Vector3(5, 3, 1);
        group.elementSize = size;
        group.elements = xs.Select((_, i) =>
        {
            var e = new SceneObject("Elm " + i, group.Transform).AddComponent<LayoutElm>();
            // Starts far from the row, so a coordinate that Init leaves alone would stand out; z
            // differs per element because it is meant to be kept.
            e.Transform.Position = new Vector3(40, -7, 7 + i);
            return e;
        }).ToArray();

        group.Init();

        for (int i = 0; i < xs.Length; i++)
        {
            var t = group.elements[i].Transform;
            // The x values are centred on zero although the group stands at 5: element i of n goes
            // to (i - (n - 1) / 2) * size, so four elements of 1.5 begin at -2.25. The y comes
            // from the group and the z from the element.
            Assert.Equal(new Vector3(xs[i], 3, 7 + i), t.Position);
            Assert.Equal(new Vector3(size), t.LocalScale);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Curtain_shown_at_once_and_hidden_in_the_same_frame_is_opaque_then_fades_out(bool insideFrame)
    {
        using var host = new ShellHost();
        var blind = TestCurtain.Create();
        var image = blind.blind!.Base!;
        host.Frames(1);
        Assert.Equal(0f, image.Color.A);
        Assert.False(image.CatchesTouches);

        int done = 0;
        void ShowThenHide()
        {
            blind.Show(true, null);
            blind.Hide(false, () => done++);
        }
        if (insideFrame)
        {
            // The probe makes the calls from inside a running frame; the other branch makes them
            // between frames. Both must lead to the same picture.
            new SceneObject("Caller").AddComponent(new Probe { OnFirst = _ => ShowThenHide() });
            host.Frames(1);
        }
        else
        {
            ShowThenHide();
        }
        // The hide was requested in the same frame, yet the curtain must still be fully opaque
        // here, or the scene behind it would flash.
        Assert.Equal(1f, image.Color.A);
        Assert.True(image.CatchesTouches);

        float last = 1f;
        // Covers the 0.5 s fade except for its last frame. The alpha may not rise from one frame
        // to the next and may not reach zero early.
        for (int f = 1; f < FramesFor(0.5); f++)
        {
            host.Frames(1);
            Assert.InRange(image.Color.A, 0.001f, last);
            last = image.Color.A;
        }
        Assert.Equal(0, done);
        Assert.True(image.CatchesTouches);
        // The last frame does three things together: alpha reaches zero, the callback runs once,
        // and touches pass through again.
        host.Frames(1);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1, done);
        Assert.False(image.CatchesTouches);
        // Only the alpha goes to zero; the theme colour stays in the image.
        Assert.Equal(ShellHost.DefaultLight.WithAlpha(0), image.Color);
    }
}
