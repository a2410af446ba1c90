using System.Globalization;
using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// Input and rumble in the real window, on a private virtual X server with real X events: quick key taps
/// on a still screen, each of which must count, and the length of a rumble pulse asked for after a still
/// wait (the motor's changes are logged with their times, as if a controller were connected). The
/// headless host steps 1/60 s and cannot see either. Without Xvfb and xdotool it says so and passes.
/// </summary>
[Collection(TimedWindows.Name)]
public sealed class WindowInputTests(ITestOutputHelper output)
{
    // Points of the layout (720 x 1280) with a fixed seed.
    static readonly (float X, float Y) PlayButton = (360, 970), Piece = (359, 571);

    [Fact]
    public void Quick_key_taps_all_count_and_a_rumble_pulse_lasts_its_length()
    {
        using var s = XSession.Begin(output, "input");
        if (s == null) return;
        using var started = s.Launch(new Dictionary<string, string> { ["PAVIMO_RUMBLE_TRACE"] = "1" });
        var win = started.Window!;
        int Count(string text) => started.Console.Count(l => l.Contains(text, StringComparison.Ordinal));
        // A pulse has ended when the motor is logged off once more.
        const string motorOff = "Rumble: 0.00 at";

        // The title has built itself and stands still. F12 taps: each one saves a screenshot. The
        // taps come within one frame, within one still wait, and at a rhythm of their own.
        XSession.UntilStill(started, SceneNames.Main);
        var lost = new List<string>();
        foreach (var delay in new[] { "6", "40", "150" })
        {
            int before = Count("Screenshot saved");
            s.X("key", "--window", win, "--delay", delay, "F12", "F12", "F12");
            // A lost tap never comes: give the three a few seconds.
            XSession.Within(() => Count("Screenshot saved") - before >= 3, TimeSpan.FromSeconds(5));
            int saved = Count("Screenshot saved") - before;
            output.WriteLine($"three F12 taps {delay} ms apart: {saved} screenshots");
            if (saved != 3) lost.Add($"{delay} ms apart: {saved} of 3");
        }

        // Pulses, each asked for by a press after a still wait: the Play button, a pick-up, a hint by its key.
        int offs = Count(motorOff);
        s.Click(win, PlayButton);
        XSession.UntilStill(started, SceneNames.Play);
        XSession.UntilLine(started, motorOff, offs);
        var (px, py) = s.InWindow(win, Piece);
        offs = Count(motorOff);
        XSession.Settled(started, SceneNames.Play, () =>
        {
            s.X("mousemove", "--window", win, px.ToString(), py.ToString(), "mousedown", "1");
            XSession.UntilLine(started, motorOff, offs);
            s.X("mouseup", "1");
        });
        offs = Count(motorOff);
        XSession.Settled(started, SceneNames.Play, () => s.X("key", "--window", win, "h"));
        XSession.UntilLine(started, motorOff, offs);

        SendTerm(started.Process.Id);
        Assert.True(started.Exited(TimeSpan.FromSeconds(10)), "the game did not exit after SIGTERM");
        var pulses = Pulses(started.Console);
        foreach (var (at, length) in pulses) output.WriteLine($"pulse at {at:0.000} s: {length * 1000:0} ms");

        Assert.True(lost.Count == 0, "key taps were lost: " + string.Join("; ", lost));
        Assert.True(pulses.Count >= 3, $"only {pulses.Count} rumble pulses were felt");
        // The medium pulse is 60 ms; a wake on time ends it within a few milliseconds more.
        Assert.All(pulses, p => Assert.InRange(p.Length, 0.059, 0.12));
    }

    /// <summary>From the motor's logged changes ("Rumble: 0.45 at 12.345 s"), each time it went on and how long it stayed on.</summary>
    static List<(double At, double Length)> Pulses(IEnumerable<string> console)
    {
        var pulses = new List<(double, double)>();
        double? on = null;
        foreach (var line in console)
        {
            int i = line.IndexOf("Rumble: ", StringComparison.Ordinal);
            if (i < 0) continue;
            var words = line[(i + 8)..].Split(' ');
            float strength = float.Parse(words[0], CultureInfo.InvariantCulture);
            double time = double.Parse(words[2], CultureInfo.InvariantCulture);
            if (strength > 0) on ??= time;
            else if (on is { } t)
            {
                pulses.Add((t, time - t));
                on = null;
            }
        }
        return pulses;
    }
}
