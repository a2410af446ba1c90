/*
 * Checks that themed elements take the right colour for the dark option and their own reverse
 * flag, and that they reach it in the right way. A live theme change or a forced reverse tweens an
 * active element over the manager's update duration, while an element created or enabled later
 * takes its colour at once. Alpha belongs to the element and survives each change. One test runs
 * the real title screen; the others build single elements in a small shell host.
 */
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Shell;

public class ThemeTests
{
    /// <summary>
    /// Expected colours take their channels from the role but their alpha from the element, as
    /// theming leaves alpha alone.
    /// </summary>
    static Color Rgb(Color role, float alpha) => role.WithAlpha(alpha);

    /// <summary>
    /// Dark and reverse cancel out: with both set, as with neither, the light variant is expected;
    /// with just one set, the dark.
    /// </summary>
    [Theory]
    [InlineData(false, false, "DefaultLight", "ClearLight", "Blue")]
    [InlineData(false, true, "DefaultDark", "ClearDark", "Red")]
    [InlineData(true, false, "DefaultDark", "ClearDark", "Red")]
    [InlineData(true, true, "DefaultLight", "ClearLight", "Blue")]
    public void Lookups_take_the_light_variant_when_the_dark_option_equals_the_reverse_flag(bool dark, bool reverse, string def, string clear, string clearText)
    {
        using var host = new ShellHost();
        host.Options.EnableDark = dark;
        Assert.Equal(host.Named(def), host.Theme.GetDefaultColor(reverse));
        Assert.Equal(host.Named(clear), host.Theme.GetClearColor(reverse));
        Assert.Equal(host.Named(clearText), host.Theme.GetClearTextColor(reverse));
    }

    /// <summary>
    /// An accent may sit on an image, a text or a sprite, so these are tried in that order. Any
    /// other kind gives null, which fails the caller when it reads the colour.
    /// </summary>
    static IColored? TargetOf(ThemedColor c) => c switch
    {
        ImageColor => c.GetComponent<UiImage>(),
        TextColor => c.GetComponent<UiText>(),
        SpriteColor => c.GetComponent<SpriteDrawer>(),
        AccentColor => (IColored?)c.GetComponent<UiImage>() ?? (IColored?)c.GetComponent<UiText>() ?? c.GetComponent<SpriteDrawer>(),
        _ => null,
    };

    /// <summary>The colour a component's role gives now; an accent's is its shade of the accent the element wears.</summary>
    static Color RoleOf(ThemeManager t, ThemedColor c) =>
        c is AccentColor ? t.Accent(TargetOf(c)!.Color)
        : !c.UseClearColor ? t.GetDefaultColor(c.IsReverse)
        : c is TextColor ? t.GetClearTextColor(c.IsReverse)
        : t.GetClearColor(c.IsReverse);

    [Fact]
    public void Dark_theme_tweens_the_title_screen_elements_and_camera_over_the_update_duration_keeping_alpha()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        // The title's build-up runs tweens of its own; they must end first, or the colours noted
        // below would still be changing.
        Assert.True(run.Host.Until(() => run.World.Tweens.ActiveCount == 0, 6));
        var theme = ThemeManager.Instance!;
        var cam = run.World.MainCamera!;
        Assert.NotNull(cam.SceneObject.GetComponent<CameraColor>());
        // Only active elements are collected, since a disabled one does not follow a theme change
        // until it is enabled.
        var themed = run.World.Roots
            .SelectMany(r => r.GetComponentsInChildren<ThemedColor>())
            .Where(c => c.IsActiveAndEnabled)
            .Select(c => (Component: c, Target: TargetOf(c)!))
            .ToList();
        Assert.Contains(themed, t => t.Component is ImageColor);

        // A half-transparent image must stay half-transparent.
        var half = themed.First(t => t.Component is ImageColor).Target;
        half.Color = half.Color.WithAlpha(0.5f);
        // Noted before the switch, so that elements whose colour does not change can be told apart
        // later.
        var before = themed.Select(t => t.Target.Color).ToList();
        var camBefore = cam.Background;

        OptionManager.Instance!.EnableDark = true;
        // Worked out before any frame runs: an accent's role is derived from the colour the
        // element wears now, which the tween is about to change.
        var after = themed.Select(t => Rgb(RoleOf(theme, t.Component), t.Target.Color.A)).ToList();
        var camAfter = Rgb(theme.GetDefaultColor(false), camBefore.A);
        // Without a real difference in the camera and in at least one element, the checks below
        // would prove nothing.
        Assert.NotEqual(camBefore, camAfter);
        Assert.Contains(Enumerable.Range(0, themed.Count), i => before[i] != after[i]);

        // Rounding keeps a tiny error in the division from costing a frame. The run stops one
        // frame short of the end, where changed colours must still be under way, and the next
        // frame must land on them exactly.
        int frames = (int)Math.Round(theme.UpdateDuration / HeadlessHost.Step);
        run.Host.Frames(frames - 1);
        Assert.NotEqual(camAfter, cam.Background);
        for (int i = 0; i < themed.Count; i++)
        {
            if (before[i] == after[i]) continue;
            Assert.True(run.World.Tweens.IsTweening(themed[i].Target), $"{themed[i].Component.Name} is not tweening");
            Assert.NotEqual(after[i], themed[i].Target.Color);
        }

        run.Host.Frame();
        Assert.Equal(camAfter, cam.Background);
        for (int i = 0; i < themed.Count; i++)
            Assert.Equal(after[i], themed[i].Target.Color);
        Assert.Equal(0.5f, half.Color.A);
    }

    [Fact]
    public void An_element_already_in_the_new_colour_starts_no_tween()
    {
        using var host = new ShellHost();
        // With both clear variants equal, the theme change leaves the clear element's target as it
        // was, while the default one still has to move.
        host.Theme.ClearDark = host.Theme.ClearLight;
        var same = host.ThemedImage("Same", Color.White, clear: true);
        var other = host.ThemedImage("Other", Color.White);
        Assert.Equal(ShellHost.ClearLight, same.Color);

        host.Options.EnableDark = true;

        // No frame has run yet, so the tween must already be started by setting the option.
        Assert.False(host.IsTweening(same));
        Assert.True(host.IsTweening(other));
        host.Seconds(host.Theme.UpdateDuration);
        Assert.Equal(ShellHost.ClearLight, same.Color);
        Assert.Equal(ShellHost.DefaultDark, other.Color);
    }

    [Fact]
    public void Force_reverse_twice_tweens_there_and_back()
    {
        using var host = new ShellHost();
        var sprite = new SceneObject("Sprite").AddComponent<SpriteDrawer>();
        // The alpha is set before the themed component is added, because adding it colours the
        // sprite at once and keeps the alpha found there.
        sprite.Color = new Color(1, 1, 1, 0.5f);
        var themed = sprite.SceneObject.AddComponent<SpriteColor>();
        var first = ShellHost.DefaultLight.WithAlpha(0.5f);
        Assert.Equal(first, sprite.Color);

        // The theme stays light; only the element's own flag turns, so light with reverse gives
        // the dark variant. The second call turns it back.
        themed.ForceReverse();
        Assert.True(host.IsTweening(sprite));
        host.Seconds(host.Theme.UpdateDuration);
        Assert.Equal(ShellHost.DefaultDark.WithAlpha(0.5f), sprite.Color);

        themed.ForceReverse();
        Assert.True(host.IsTweening(sprite));
        host.Seconds(host.Theme.UpdateDuration);
        Assert.Equal(first, sprite.Color);
        Assert.False(themed.IsReverse);
    }

    [Theory]
    [InlineData(false, false, "DefaultDark")]
    [InlineData(true, false, "DefaultLight")]
    [InlineData(false, true, "ClearDark")]
    public void An_element_created_in_the_dark_theme_shows_its_dark_variant_at_once(bool reverse, bool clear, string expected)
    {
        // The theme is dark before the element exists. A reversed element then shows the light
        // variant, because option and flag are equal.
        using var host = new ShellHost();
        host.Options.EnableDark = true;
        host.Frames(1);
        var image = host.ThemedImage("Late", new Color(1, 1, 1, 0.25f), reverse, clear);

        Assert.Equal(host.Named(expected).WithAlpha(0.25f), image.Color);
        Assert.False(host.IsTweening(image));
    }

    [Fact]
    public void An_element_disabled_through_a_theme_change_catches_up_at_once_when_enabled()
    {
        using var host = new ShellHost();
        var image = host.ThemedImage("Sleeper", Color.White);
        image.SceneObject.SetActive(false);
        host.Options.EnableDark = true;
        // The whole update duration passes while the element is inactive, and it still wears the
        // old colour.
        host.Seconds(host.Theme.UpdateDuration);
        Assert.Equal(ShellHost.DefaultLight, image.Color);

        image.SceneObject.SetActive(true);

        // No frame runs after enabling, so the new colour must be set within the SetActive call
        // itself.
        Assert.Equal(ShellHost.DefaultDark, image.Color);
        Assert.False(host.IsTweening(image));
    }
}
