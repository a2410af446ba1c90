/*
 * Runs the built game as a separate process on a real X display and checks its whole life, from
 * the first window to the exit code. The single test picks a display, starts the game with a
 * temporary data folder, waits for the window and for the title to stand still, then sends
 * SIGTERM. Results are gathered into flags first and asserted only after the game's console and
 * logs are written out, so a failure comes with its evidence. `IconProblem` compares the pixels
 * the X server holds with those `AppIcon` draws.
 */
using System.Diagnostics;
using Pavimo.Scenes;
using Pavimo.Shell;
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
        // The platform and display checks return early and so pass, while a missing game build
        // fails the assertion between them.
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: the window smoke test runs on Linux only");
            return;
        }
        var game = FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");

        string? xvfb = FindOnPath("Xvfb");
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        // Xvfb wins when both are there; an inherited DISPLAY is used only where Xvfb is not on
        // the PATH.
        if (xvfb == null && string.IsNullOrEmpty(existing))
        {
            output.WriteLine("skipped: no X server (Xvfb is not on the PATH and DISPLAY is not set)");
            return;
        }

        var data = Directory.CreateTempSubdirectory("pavimo-smoke-").FullName;
        // Declared outside the `try` so that `finally` can end whatever had started when a step
        // threw.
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

            started = GameProcess.Start(game, display, data, new Dictionary<string, string> { ["PAVIMO_STILL_TRACE"] = "1" });
            proc = started.Process;

            bool shown = started.WaitForWindow(display, data, WindowWait, output.WriteLine);
            var window = started.Window;
            string? iconProblem = shown && window != null && FindOnPath("xprop") is { } xprop ? IconProblem(xprop, display, window) : null;
            if (shown && window != null && iconProblem == null) output.WriteLine("window icon checked");
            // Runs: the title builds itself and stands still.
            bool titled = shown && XSession.Within(() => XSession.Stills(started, SceneNames.Main) > 0 || proc.HasExited, XSession.Patience);
            // Read before the signal goes out, to tell an exit of the game's own from one SIGTERM
            // caused. The wait above also ends when the process dies, leaving `titled` true, so
            // this flag is what catches a crash there.
            bool running = !proc.HasExited;
            if (running) SendTerm(proc.Id);
            bool exited = proc.WaitForExit(ExitWait);
            // The timed wait can return before asynchronous output handlers are done; the one
            // without a limit lets them finish, so the last console lines are printed below.
            if (exited) proc.WaitForExit();

            foreach (var line in started.Console) output.WriteLine("game: " + line);
            var logs = Directory.Exists(Path.Combine(data, "logs")) ? Directory.GetFiles(Path.Combine(data, "logs")) : [];
            foreach (var f in logs) output.WriteLine($"log {Path.GetFileName(f)}:\n{ReadShared(f)}");

            Assert.True(shown, "no window (or log file) appeared in time");
            Assert.True(iconProblem == null, iconProblem);
            Assert.True(running, $"the game ended by itself within seconds (exit code {(proc.HasExited ? proc.ExitCode : 0)})");
            Assert.True(titled, "the title never stood still");
            Assert.True(exited, $"the game did not exit within {ExitWait.TotalSeconds} s of SIGTERM");
            Assert.Equal(0, proc.ExitCode);
            Assert.Single(logs);
            Assert.DoesNotContain("Unhandled exception", ReadShared(logs[0]), StringComparison.Ordinal);
        }
        finally
        {
            // The game ends before its display goes away and before its data folder is deleted.
            started?.Dispose();
            Stop(server);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>What is wrong with the window's icon as the X server holds it, or null when it is the game's own.</summary>
    static string? IconProblem(string xprop, string display, string window)
    {
        // The reply is the property's name followed by comma-separated numbers: width, height,
        // then one per pixel. `Skip(1)` drops the name. For an unset property xprop answers in
        // words, which fail to parse as a size.
        var (code, text) = Run(xprop, display, "-id", window, "-notype", "-format", "_NET_WM_ICON", "32c", " $0+", "_NET_WM_ICON");
        var numbers = text.Split([' ', ',', '\n'], StringSplitOptions.RemoveEmptyEntries).Skip(1).ToArray();
        if (code != 0 || numbers.Length < 2 || !uint.TryParse(numbers[0], out uint w) || !uint.TryParse(numbers[1], out uint h))
            return $"the window has no icon (xprop said: {text.Trim()})";
        if (w != AppIcon.WindowSize || h != AppIcon.WindowSize) return $"the window icon is {w}x{h}, not the game's {AppIcon.WindowSize} px";
        var expected = AppIcon.Draw(AppIcon.WindowSize);
        int size = AppIcon.WindowSize;
        if (numbers.Length < 2 + size * size) return "the window icon holds fewer pixels than its size";
        for (int i = 0; i < size * size; i++)
        {
            // Each number packs alpha, red, green and blue from the top byte down, reordered here
            // to match the drawn bytes: 0x80FF4000 becomes 255, 64, 0, 128.
            uint argb = uint.Parse(numbers[2 + i]);
            int[] got = [(int)(argb >> 16) & 255, (int)(argb >> 8) & 255, (int)argb & 255, (int)(argb >> 24)];
            // Fully clear pixels carry no colour worth comparing.
            int channels = expected[i * 4 + 3] == 0 ? 3 : 0;
            // Starting at 3 compares alpha alone. A difference of 1 passes, so 127 matches 128 but
            // 126 does not.
            for (int c = channels; c < 4; c++)
                if (Math.Abs(got[c] - expected[i * 4 + c]) > 1)
                    return $"the window icon differs from the game's at pixel ({i % size}, {i / size})";
        }
        return null;
    }
}
