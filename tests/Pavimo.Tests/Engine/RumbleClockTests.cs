using Pavimo.Engine;
using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Engine;

/// <summary>
/// The window's rumble runs on the real clock. The window advanced it by the frame's step, so a pulse
/// asked for in the first frame after a still wait was aged by the whole wait, and a long wait lost it.
/// </summary>
public sealed class RumbleClockTests
{
    /// <summary>A wait of at least <paramref name="seconds"/>, rounded up to the clock's tick as the window's waits round up.</summary>
    static TimeSpan Later(double seconds) => TimeSpan.FromTicks((long)Math.Ceiling(seconds * TimeSpan.TicksPerSecond));

    /// <summary>The still wait before the frame that asks for the 60 ms pulse, and the next frame's length.</summary>
    [Theory]
    [InlineData(0.0, 1 / 60.0)]
    [InlineData(0.05, 1 / 60.0)]
    [InlineData(0.15, 1 / 60.0)]
    [InlineData(0.2, 1 / 30.0)]
    public void A_pulse_asked_for_after_a_still_wait_lasts_its_length(double wait, double frame)
    {
        var now = TimeSpan.Zero;
        var motor = new GamePadHaptics(() => now) { Trace = true };
        motor.Initialize();
        motor.Update();

        // The frame after the wait: its step holds the wait; the world asks for the pulse in it.
        now += TimeSpan.FromSeconds(wait + frame);
        var asked = now;
        motor.Play(HapticPreset.MediumImpact);
        now += TimeSpan.FromMilliseconds(1);
        motor.Update();
        Assert.Equal(0.45f, motor.Strength);

        // Frames until the motor stops, each waking when the motor says it next changes.
        double stoppedAfter = double.NaN;
        for (int i = 0; i < 20 && double.IsNaN(stoppedAfter); i++)
        {
            now += Later(Math.Min(frame, motor.SecondsToNextChange));
            motor.Update();
            if (motor.Strength == 0) stoppedAfter = (now - asked).TotalSeconds;
        }
        Assert.InRange(stoppedAfter, 0.06 - 1e-5, 0.06 + 1e-5);
        Assert.Equal(float.PositiveInfinity, motor.SecondsToNextChange);
    }

    [Fact]
    public void A_pattern_running_when_the_screen_goes_still_names_when_its_step_ends()
    {
        var now = TimeSpan.Zero;
        var motor = new GamePadHaptics(() => now) { Trace = true };
        motor.Initialize();
        motor.Play(HapticPreset.Success);
        now += TimeSpan.FromSeconds(0.02);
        motor.Update();
        // 0.05 s at 0.35, then a 0.06 s pause, then 0.07 s at 0.6.
        Assert.Equal(0.03f, motor.SecondsToNextChange, 4);
        now += Later(motor.SecondsToNextChange);
        motor.Update();
        Assert.Equal(0f, motor.Strength);
        Assert.Equal(0.06f, motor.SecondsToNextChange, 4);
        now += Later(motor.SecondsToNextChange);
        motor.Update();
        Assert.Equal(0.6f, motor.Strength);
        motor.Release();
    }
}
