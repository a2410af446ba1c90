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
}
