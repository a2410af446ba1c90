/*
 * Checks when the haptic library is initialized or released and which preset each pulse asks for,
 * by comparing the host's recorded haptic calls in order. Each test builds its own GameRun and
 * lets frames pass before it uses HapticManager. The saved option decides the start-up path, so
 * the test with haptics off stores it through the folder callback.
 */
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Presentation;

public class HapticManagerTests
{
    [Fact]
    public void With_haptics_on_the_library_starts_a_second_after_start_up()
    {
        using var run = new GameRun();
        run.Host.Frames(2);
        Assert.DoesNotContain("initialize", run.Host.Haptics.Calls);
        // The two waits bracket the delay: 0.95 seconds is still short of it, 1.05 is past it.
        run.Host.Seconds(0.95);
        Assert.DoesNotContain("initialize", run.Host.Haptics.Calls);
        run.Host.Seconds(0.1);
        Assert.Equal(["initialize"], run.Host.Haptics.Calls);
    }

    [Fact]
    public void With_haptics_off_at_launch_the_library_is_released_and_no_pulse_is_asked_for()
    {
        using var run = new GameRun(folder =>
        {
            var store = new KeyValueStore(folder);
            store.SetInt(OptionManager.HapticKey, 0);
            store.Flush();
        });
        run.Host.Frames(2);
        Assert.Equal(["release"], run.Host.Haptics.Calls);
        // Waits past the one-second delay, so a late "initialize" would show up in the list.
        run.Host.Seconds(1.5);
        HapticManager.Instance!.PlayHaptic(HapticType.CLEAR);
        Assert.Equal(["release"], run.Host.Haptics.Calls);

        // Switching haptics on later does not start the library again; pulses are still asked for.
        OptionManager.Instance!.EnableHaptic = true;
        HapticManager.Instance.PlayHaptic(HapticType.MATCH);
        Assert.Equal(["release", "Success"], run.Host.Haptics.Calls);
    }

    [Theory]
    [InlineData(HapticType.UIPOPUP, "MediumImpact")]
    [InlineData(HapticType.CLEAR, "Failure")]
    [InlineData(HapticType.MATCH, "Success")]
    public void Each_pulse_plays_its_preset(HapticType type, string preset)
    {
        using var run = new GameRun();
        run.Host.Frames(2);
        HapticManager.Instance!.PlayHaptic(type);
        // No preset belongs to the value 7, so this call must add nothing and must not throw.
        HapticManager.Instance.PlayHaptic((HapticType)7);
        Assert.Equal([preset], run.Host.Haptics.Calls);
    }
}
