using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Tests.Tutorial;

public class TutorialThemeTests
{
    /// <summary>
    /// The band and the arrows were tinted once, when shown: a theme switched under a shown page left
    /// them in the old theme's ink, the band invisible on the dark ground and the arrows dim.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_theme_switched_while_a_page_shows_recolours_its_band_and_arrows(bool startDark)
    {
        using var s = new TutorialScreen();
        var options = OptionManager.Instance!;
        var theme = ThemeManager.Instance!;
        if (startDark)
        {
            // Shown afresh in the dark theme, so the page starts in the dark theme's ink.
            options.EnableDark = true;
            s.Seconds(theme.UpdateDuration + 0.1);
            s.Open(1);
        }
        s.Seconds(1);
        var shown = s.Sample();
        Assert.Equal((1f, 1f), (shown.PrevAlpha, shown.NextAlpha));

        options.EnableDark = !startDark;
        s.Seconds(theme.UpdateDuration + 0.1);

        var ink = theme.GetDefaultColor(true);
        foreach (var (name, image) in new[] { ("band", s.Frame), ("previous arrow", s.PrevImage), ("next arrow", s.NextImage) })
            Assert.True(image.Color.WithAlpha(1).SameAs(ink.WithAlpha(1)), $"the {name} is {image.Color}, not the new theme's ink {ink}");
        Assert.Equal(shown, s.Sample());
    }

    /// <summary>
    /// After a clear the band fades out three seconds later. A theme switched before or while it fades
    /// must not be undone by the fade: it took its colour when it was asked for, and slid back to the
    /// old theme's ink on the new theme's ground.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(3.2)]
    public void The_band_fading_after_a_clear_keeps_the_theme_switched_meanwhile(double switchAfter)
    {
        using var s = new TutorialScreen();
        var options = OptionManager.Instance!;
        var theme = ThemeManager.Instance!;
        s.Seconds(1);
        s.Solve();
        double cleared = s.Host.Time;

        s.Host.Until(() => s.Host.Time - cleared >= switchAfter, 5);
        options.EnableDark = true;
        var ink = theme.GetDefaultColor(true).WithAlpha(1);
        // Each frame from the end of the theme's own tint until the band has faded out.
        double settled = s.Host.Time + theme.UpdateDuration + 0.05;
        var wrong = new List<string>();
        while (s.Host.Time - cleared < 4)
        {
            s.Host.Frame();
            if (s.Host.Time < settled) continue;
            var c = s.Frame.Color;
            if (MathF.Max(MathF.Abs(c.R - ink.R), MathF.Max(MathF.Abs(c.G - ink.G), MathF.Abs(c.B - ink.B))) > 1e-3f) wrong.Add($"{s.Host.Time - cleared:0.00} s: {c}");
        }
        Assert.True(wrong.Count == 0, $"the band left the dark theme's ink {ink}: {string.Join("; ", wrong.Take(4))}");
        Assert.Equal(0f, s.Frame.Color.A);
    }
}
