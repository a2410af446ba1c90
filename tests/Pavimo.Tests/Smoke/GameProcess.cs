using System.Diagnostics;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// The built game as a real process on a private virtual X server: where to find it, how to start it
/// with its own data folder, what it printed, and how to end it and the server again.
/// </summary>
public sealed class GameProcess : IDisposable
{
    readonly List<string> console = new();

    GameProcess(Process process) => Process = process;

    public Process Process { get; }

    /// <summary>Standard output as is, standard error with an "err: " prefix, in arrival order.</summary>
    public IReadOnlyList<string> Console
    {
        get { lock (console) return console.ToArray(); }
    }

    /// <summary>Starts the game (Pavimo.dll at <paramref name="game"/>) on <paramref name="display"/> with <paramref name="data"/> as its data folder, and any further environment and arguments given.</summary>
    /// <param name="defaultSignals">Start the game with SIGINT as a terminal leaves it: a test runner started in the background passes it on ignored.</param>
    public static GameProcess Start(string game, string display, string data, IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? arguments = null, bool defaultSignals = false)
    {
        // The SDK names the dotnet it runs the tests with; the game runs on the same one.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(defaultSignals ? "env" : dotnet)
        {
            ArgumentList = { game },
            WorkingDirectory = Path.GetDirectoryName(game)!,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments ?? []) psi.ArgumentList.Add(a);
        // env runs the game in its own process (it replaces itself), so the process id stays the game's.
        if (defaultSignals)
        {
            psi.ArgumentList.Insert(0, dotnet);
            psi.ArgumentList.Insert(0, "--default-signal=INT");
        }
        psi.Environment["PAVIMO_DATA_DIR"] = data;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        var started = new GameProcess(Process.Start(psi)!);
        started.Process.OutputDataReceived += (_, e) => started.Add(e.Data, "");
        started.Process.ErrorDataReceived += (_, e) => started.Add(e.Data, "err: ");
        started.Process.BeginOutputReadLine();
        started.Process.BeginErrorReadLine();
        return started;
    }

    void Add(string? line, string prefix)
    {
        if (line == null) return;
        lock (console) console.Add(prefix + line);
    }

    /// <summary>Waits for the exit and for the last lines of output.</summary>
    public bool Exited(TimeSpan wait)
    {
        if (!Process.WaitForExit(wait)) return false;
        Process.WaitForExit();
        return true;
    }

    public void Dispose() => Stop(Process);

    /// <summary>The X window id found by <see cref="WaitForWindow"/>, if xdotool found one.</summary>
    public string? Window { get; private set; }

    /// <summary>Until the game shows a window (found by xdotool) or, without xdotool, logs how it presents (its window and device exist) and keeps running.</summary>
    public bool WaitForWindow(string display, string data, TimeSpan wait, Action<string> note)
    {
        var xdotool = FindOnPath("xdotool");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < wait && !Process.HasExited)
        {
            if (xdotool != null)
            {
                var (code, text) = Run(xdotool, display, "search", "--onlyvisible", "--pid", Process.Id.ToString());
                if (code == 0 && text.Trim().Length > 0)
                {
                    Window = text.Trim().Split('\n')[0];
                    note($"window {Window} after {clock.Elapsed.TotalSeconds:0.0} s");
                    return true;
                }
            }
            else if (Console.Any(l => l.StartsWith("Present: ", StringComparison.Ordinal)))
            {
                note("xdotool is missing; went by the log instead");
                return !Process.HasExited;
            }
            Thread.Sleep(20);
        }
        if (Process.HasExited)
        {
            // Said here, so a game that ends before its window explains itself in the failing test's output.
            Process.WaitForExit();
            note($"the game ended with {Process.ExitCode} after {clock.Elapsed.TotalSeconds:0.00} s, before showing a window; it printed:");
            foreach (var line in Console) note("  " + line);
        }
        return false;
    }

    // -displayfd lets the server pick a free display and report it, so parallel runs never collide.
    public static (Process Server, string Display) StartXvfb(string xvfb, string screen = "1024x1280")
    {
        var psi = new ProcessStartInfo("sh")
        {
            // -noreset: an X server resets when its last client leaves, and a game connecting in that
            // moment (right after one of the tests' own xdotool calls) is refused its display.
            ArgumentList = { "-c", "exec \"$0\" -displayfd 3 -noreset -screen 0 \"$1\"x24 -nolisten tcp 3>&1 1>/dev/null", xvfb, screen },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(p);
            throw new InvalidOperationException("Xvfb started but did not report a display");
        }
        return (p, ":" + line.Result.Trim());
    }

    public static void SendTerm(int pid) => Run("kill", null, "-TERM", pid.ToString());

    public static (int Code, string Output) Run(string file, string? display, params string[] args)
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

    public static void Stop(Process? p)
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

    public static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    // The test project references the game, so its build lands beside the tests; the game's own output is the fallback.
    public static string? FindGame()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Pavimo.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Pavimo.runtimeconfig.json"))) return beside;
        var config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = config; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Pavimo.slnx"))) continue;
            var bin = Path.Combine(dir.FullName, "src", "Pavimo", "bin");
            if (!Directory.Exists(bin)) return null;
            return Directory.GetFiles(bin, "Pavimo.dll", SearchOption.AllDirectories)
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
        }
        return null;
    }
}
