/*
 * Presents the house ad over the title, plain and rewarded, and checks that Escape is ignored
 * during the countdown and closes the ad once its close button is active.
 */
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Services;

public class AdCardKeysTests
{
    /// <summary>Escape on the house ad does what its close button does, and nothing before that button comes.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_closes_the_ad_card_only_once_its_close_button_shows(bool rewarded)
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        var ads = LocalAdService.Instance!;
        // A count rather than a flag, so a close callback that ran twice would fail the test.
        int closed = 0;
        Assert.True(ads.Present(rewarded, () => { }, () => closed++, null));
        run.Host.Frame();

        run.Host.Tap(Key.Escape);
        run.Host.Frame();
        Assert.True(ads.IsPresenting, "Escape skipped the countdown");

        // Waits for the button itself; the rewarded length plus one second is the upper limit for
        // both kinds.
        Assert.True(run.Host.Until(() => ads.closeButton!.SceneObject.ActiveInHierarchy, LocalAdService.RewardedSeconds + 1));
        run.Host.Tap(Key.Escape);
        run.Host.Frame();
        Assert.False(ads.IsPresenting);
        Assert.Equal(1, closed);
    }
}
