using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class HapticPlayerTests
{
    // Weights (strength x seconds): MediumImpact 0.027, Success 0.0595, Failure 0.164 over 0.38 s.
    public static TheoryData<HapticPreset, double, HapticPreset, HapticPreset?> Pairs => new()
    {
        // A weaker pattern arriving while a stronger one runs is dropped.
        { HapticPreset.Failure, 0, HapticPreset.Success, HapticPreset.Failure },
        { HapticPreset.Failure, 0.1, HapticPreset.MediumImpact, HapticPreset.Failure },
        { HapticPreset.Success, 0, HapticPreset.MediumImpact, HapticPreset.Success },
        // A stronger one, or the same one again, takes over.
        { HapticPreset.MediumImpact, 0, HapticPreset.Success, HapticPreset.Success },
        { HapticPreset.Success, 0, HapticPreset.Failure, HapticPreset.Failure },
        { HapticPreset.Success, 0.02, HapticPreset.Success, HapticPreset.Success },
        // Near its end the long buzz has less left than the double tap weighs.
        { HapticPreset.Failure, 0.3, HapticPreset.Success, HapticPreset.Success },
        // Once a pattern is over, anything plays.
        { HapticPreset.Failure, 0.5, HapticPreset.MediumImpact, HapticPreset.MediumImpact },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pattern_takes_over_only_if_it_weighs_at_least_what_the_running_one_has_left(
        HapticPreset first, double after, HapticPreset second, HapticPreset? playing)
    {
        var player = new HapticPlayer();
        Assert.True(player.Play(first));
        player.Update(after);

        bool started = player.Play(second);

        Assert.Equal(playing, player.Playing);
        Assert.Equal(playing == second, started);
    }

    [Theory]
    [InlineData(HapticPreset.MediumImpact)]
    [InlineData(HapticPreset.Success)]
    [InlineData(HapticPreset.Failure)]
    public void A_pattern_runs_its_steps_for_their_length_then_stops(HapticPreset preset)
    {
        var player = new HapticPlayer();
        var steps = HapticPatterns.Of(preset);
        player.Play(preset);

        foreach (var (strength, seconds) in steps)
        {
            Assert.Equal(strength, player.Strength);
            player.Update(seconds / 2);
            Assert.Equal(strength, player.Strength);
            player.Update(seconds / 2);
        }

        Assert.Null(player.Playing);
        Assert.Equal(0f, player.Strength);
    }
}
