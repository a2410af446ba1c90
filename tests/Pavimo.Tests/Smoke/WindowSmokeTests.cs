/*
 * Runs the game as a child process with its data directory pointed at a fresh temporary folder,
 * then judges it from outside by its window, exit code, console output and log file. The single
 * test finds the game and a display, starts both processes, polls for a window, sends SIGTERM and
 * collects the output before it asserts anything. The static helpers run short commands, start and
 * stop processes and search for files; they keep no state between calls. Whatever StartXvfb
 * returns belongs to the caller, who must pass it to Stop.
 */
using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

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
    public void The_game_opens_a_window_runs_and_closes_cleanly_on_sigterm()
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
        // A private Xvfb is preferred even when DISPLAY is set; the existing display serves only
        // when Xvfb is absent.
        if (xvfb == null && string.IsNullOrEmpty(existing))
        {
            output.WriteLine("skipped: no X server (Xvfb is not on the PATH and DISPLAY is not set)");
            return;
        }

        // A new folder for each run means the log files found later come from this run alone,
        // which the single-log assertion relies on.
        var data = Directory.CreateTempSubdirectory("pavimo-smoke-").FullName;
        Process? server = null;
        Process? proc = null;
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

            // The SDK names the dotnet it runs the tests with; the game runs on the same one.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
            var psi = new ProcessStartInfo(dotnet)
            {
                ArgumentList = { game },
                WorkingDirectory = Path.GetDirectoryName(game)!,
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.Environment["PAVIMO_DATA_DIR"] = data;
            // OpenAL Soft's null driver lets the game start on a machine without a sound device.
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            psi.Environment["DISPLAY"] = display;
            // The two output handlers run on other threads, so every access to this list takes its
            // lock.
            var console = new List<string>();
            proc = Process.Start(psi)!;
            proc.OutputDataReceived += (_, e) => { if (e.Data != null) lock (console) console.Add(e.Data); };
            proc.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (console) console.Add("err: " + e.Data); };
            // Both pipes are drained in the background; a full pipe would block the game in the
            // middle of a write.
            proc.BeginOutputReadLine();
            proc.BeginErrorReadLine();

            bool shown = WaitForWindow(proc, display, data);
            Thread.Sleep(TimeSpan.FromSeconds(4));
            // Recorded before SIGTERM is sent, so a game that ended by itself is told apart from
            // one that obeyed the signal.
            bool running = !proc.HasExited;
            if (running) SendTerm(proc.Id);
            bool exited = proc.WaitForExit(ExitWait);
            // The timed overload can return before the redirected output has been fully delivered;
            // this one also waits for the end of both streams.
            if (exited) proc.WaitForExit();

            // Console and logs are written out ahead of the assertions, so a failing run still
            // shows them.
            lock (console) foreach (var line in console) output.WriteLine("game: " + line);
            var logs = Directory.Exists(Path.Combine(data, "logs")) ? Directory.GetFiles(Path.Combine(data, "logs")) : [];
            foreach (var f in logs) output.WriteLine($"log {Path.GetFileName(f)}:\n{ReadShared(f)}");

            Assert.True(shown, "no window (or log file) appeared in time");
            // The message is built even when the assertion passes, and ExitCode throws while the
            // process is alive, hence the HasExited check.
            Assert.True(running, $"the game ended by itself within seconds (exit code {(proc.HasExited ? proc.ExitCode : 0)})");
            Assert.True(exited, $"the game did not exit within {ExitWait.TotalSeconds} s of SIGTERM");
            Assert.Equal(0, proc.ExitCode);
            Assert.Single(logs);
            Assert.DoesNotContain("Unhandled exception", ReadShared(logs[0]), StringComparison.Ordinal);
        }
        finally
        {
            Stop(proc);
            Stop(server);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Polls about every 200 ms and gives false once WindowWait is over or the game has exited.
    /// </summary>
    bool WaitForWindow(Process proc, string display, string data)
    {
        var xdotool = FindOnPath("xdotool");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WindowWait && !proc.HasExited)
        {
            if (xdotool != null)
            {
                var (code, text) = Run(xdotool, display, "search", "--onlyvisible", "--pid", proc.Id.ToString());
                if (code == 0 && text.Trim().Length > 0)
                {
                    output.WriteLine($"window {text.Trim()} after {clock.Elapsed.TotalSeconds:0.0} s");
                    return true;
                }
            }
            else if (Directory.Exists(Path.Combine(data, "logs")) && Directory.GetFiles(Path.Combine(data, "logs")).Length > 0)
            {
                output.WriteLine("xdotool is missing; went by the log file instead");
                // A log file can exist before any window does, so the game gets three more seconds
                // and must still be running.
                Thread.Sleep(TimeSpan.FromSeconds(3));
                return !proc.HasExited;
            }
            Thread.Sleep(200);
        }
        return false;
    }

    // -displayfd lets the server pick a free display and report it, so parallel runs never collide.
    internal static (Process Server, string Display) StartXvfb(string xvfb)
    {
        // Redirections apply left to right: descriptor 3 takes over the stdout pipe, then stdout
        // itself is discarded, so the pipe carries only the display number. The exec replaces the
        // shell, so the returned process is Xvfb itself.
        var psi = new ProcessStartInfo("sh")
        {
            ArgumentList = { "-c", "exec \"$0\" -displayfd 3 -screen 0 1024x1280x24 -nolisten tcp 3>&1 1>/dev/null", xvfb },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var p = Process.Start(psi)!;
        // The empty handler discards stderr but keeps its pipe from filling.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        // The line is null if the server ends without reporting. The caller has no process to stop
        // yet, so it is stopped here before the throw.
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(p);
            throw new InvalidOperationException("Xvfb started but did not report a display");
        }
        // A reported "99" becomes ":99".
        return (p, ":" + line.Result.Trim());
    }

    /// <summary>
    /// Process.Kill would end the game with SIGKILL on Linux, giving it no chance to shut down, so
    /// the kill command sends the signal.
    /// </summary>
    internal static void SendTerm(int pid) => Run("kill", null, "-TERM", pid.ToString());

    /// <summary>
    /// A null display leaves the inherited DISPLAY untouched.
    /// </summary>
    internal static (int Code, string Output) Run(string file, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, text);
    }

    /// <summary>
    /// Accepts null and a process that has already exited. It also disposes the process, so
    /// ExitCode and the like must be read beforehand.
    /// </summary>
    internal static void Stop(Process? p)
    {
        if (p == null) return;
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        finally { p.Dispose(); }
    }

    internal static string ReadShared(string path)
    {
        // The sharing flags allow reading a log that the game still holds open for writing, as
        // when it ignored SIGTERM.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    // The test project references the game, so its build lands beside the tests; the game's own output is the fallback.
    internal static string? FindGame()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Pavimo.dll");
        // The dotnet host needs the runtimeconfig beside the dll to start it as an application; a
        // lone dll is passed over.
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Pavimo.runtimeconfig.json"))) return beside;
        var config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = config; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Pavimo.slnx"))) continue;
            var bin = Path.Combine(dir.FullName, "src", "Pavimo", "bin");
            if (!Directory.Exists(bin)) return null;
            // Several configurations may have been built; the most recently written dll wins, and
            // none at all gives null.
            return Directory.GetFiles(bin, "Pavimo.dll", SearchOption.AllDirectories)
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
        }
        return null;
    }
}
