using System.Diagnostics;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// Starts the built game in a real window on a virtual X server, lets it run, closes it the way a
/// desktop session does (SIGTERM) and expects a clean exit. Without an X server it says so and passes.
/// </summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(20);
    static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_startedopens_a_window_runs_and_closes_cleanly_on_sigterm()
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: the window smoke test runs on Linux only");
            return;
        }
        var game = FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");

        string? xvfb = FindOnPath("Xvfb");
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (xvfb == null && string.IsNullOrEmpty(existing))
        {
            output.WriteLine("skipped: no X server (Xvfb is not on the PATH and DISPLAY is not set)");
            return;
        }

        var data = Directory.CreateTempSubdirectory("pavimo-smoke-").FullName;
        Process? server = null;
        Process? proc = null;
        GameProcess? started = null;
        try
        {
            string display;
            if (xvfb != null)
            {
                (server, display) = StartXvfb(xvfb);
                output.WriteLine($"Xvfb on {display}");
            }
            else
            {
                display = existing!;
                output.WriteLine($"using the existing display {display}");
            }

            started = GameProcess.Start(game, display, data);
            proc = started.Process;

            bool shown = started.WaitForWindow(display, data, WindowWait, output.WriteLine);
            Thread.Sleep(TimeSpan.FromSeconds(4));
            bool running = !proc.HasExited;
            if (running) SendTerm(proc.Id);
            bool exited = proc.WaitForExit(ExitWait);
            if (exited) proc.WaitForExit();

            foreach (var line in started.Console) output.WriteLine("game: " + line);
            var logs = Directory.Exists(Path.Combine(data, "logs")) ? Directory.GetFiles(Path.Combine(data, "logs")) : [];
            foreach (var f in logs) output.WriteLine($"log {Path.GetFileName(f)}:\n{ReadShared(f)}");

            Assert.True(shown, "no window (or log file) appeared in time");
            Assert.True(running, $"the game ended by itself within seconds (exit code {(proc.HasExited ? proc.ExitCode : 0)})");
            Assert.True(exited, $"the game did not exit within {ExitWait.TotalSeconds} s of SIGTERM");
            Assert.Equal(0, proc.ExitCode);
            Assert.Single(logs);
            Assert.DoesNotContain("Unhandled exception", ReadShared(logs[0]), StringComparison.Ordinal);
        }
        finally
        {
            started?.Dispose();
            Stop(server);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
