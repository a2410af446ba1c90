using Pavimo.Presentation;
using Xunit.Abstractions;

namespace Pavimo.Tests.Contrast;

/// <summary>Every screen in a landscape window, where the play screen's target and buttons stand in a side column.</summary>
public sealed class ContrastLandscapeTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(ContrastTests.Themes), MemberType = typeof(ContrastTests))]
    public void Every_screen_reads_at_the_ratios_of_wcag_aa_in_a_landscape_window(ThemeVariant theme) =>
        ContrastTests.EveryScreen(output, theme, (1400, 800));
}
