using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// Input and rumble in the real window, on a private virtual X server with real X events: quick key taps
/// on a still screen, each of which must count, and the length of a rumble pulse asked for after a still
/// wait (the motor's changes are logged with their times, as if a controller were connected). The
/// headless host steps 1/60 s and cannot see either. Without Xvfb and xdotool it says so and passes.
/// </summary>
public sealed class WindowInputTests(ITestOutputHelper output)
{
    // Window coordinates at the game's default size (540 x 960) with a fixed seed.
    static readonly (int X, int Y) PlayButton = (270, 728), Piece = (269, 428);

    [Fact]
    public void Quick_key_taps_all_count_and_a_rumble_pulse_lasts_its_length()
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: the window tests run on Linux only");
            return;
        }
        string? xvfb = FindOnPath("Xvfb"), xdotool = FindOnPath("xdotool");
        if (xvfb == null || xdotool == null)
        {
            output.WriteLine("skipped: Xvfb or xdotool is not on the PATH");
            return;
        }
        var game = FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");

        var data = Directory.CreateTempSubdirectory("pavimo-input-").FullName;
        Process? server = null;
        GameProcess? started = null;
        try
        {
            (server, var display) = StartXvfb(xvfb);
            started = GameProcess.Start(game, display, data, new Dictionary<string, string> { ["PAVIMO_SEED"] = "1", ["PAVIMO_RUMBLE_TRACE"] = "1" });
            Assert.True(started.WaitForWindow(display, data, TimeSpan.FromSeconds(20), output.WriteLine) && started.Window != null, "no window appeared");
            var win = started.Window!;
            void X(params string[] args) => Run(xdotool, display, args);
            void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
            int Count(string text) => started.Console.Count(l => l.Contains(text, StringComparison.Ordinal));

            // The title has built itself and stands still. F12 taps: each one saves a screenshot. The
            // taps come within one frame, within one still wait, and at a rhythm of their own.
            Pause(9);
            var lost = new List<string>();
            foreach (var delay in new[] { "6", "40", "150" })
            {
                int before = Count("Screenshot saved");
                X("key", "--window", win, "--delay", delay, "F12", "F12", "F12");
                Pause(2.5);
                int saved = Count("Screenshot saved") - before;
                output.WriteLine($"three F12 taps {delay} ms apart: {saved} screenshots");
                if (saved != 3) lost.Add($"{delay} ms apart: {saved} of 3");
            }

            // Pulses, each asked for by a press after a still wait: the Play button, a pick-up, a hint by its key.
            X("mousemove", "--window", win, PlayButton.X.ToString(), PlayButton.Y.ToString(), "click", "1");
            Pause(4);
            X("mousemove", "--window", win, Piece.X.ToString(), Piece.Y.ToString(), "mousedown", "1");
            Pause(0.5);
            X("mouseup", "1");
            Pause(1.5);
            X("key", "--window", win, "h");
            Pause(1.5);

            SendTerm(started.Process.Id);
            Assert.True(started.Exited(TimeSpan.FromSeconds(10)), "the game did not exit after SIGTERM");
            var pulses = Pulses(started.Console);
            foreach (var (at, length) in pulses) output.WriteLine($"pulse at {at:0.000} s: {length * 1000:0} ms");

            Assert.True(lost.Count == 0, "key taps were lost: " + string.Join("; ", lost));
            Assert.True(pulses.Count >= 3, $"only {pulses.Count} rumble pulses were felt");
            // The medium pulse is 60 ms; a wake on time ends it within a few milliseconds more.
            Assert.All(pulses, p => Assert.InRange(p.Length, 0.059, 0.12));
        }
        finally
        {
            started?.Dispose();
            Stop(server);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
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
