using System.Diagnostics;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>What a window test needs beside Linux and Xvfb; a missing one skips it, saying which.</summary>
[Flags]
public enum XNeeds
{
    None = 0,
    Xdotool = 1,
    /// <summary>openbox, with xwininfo and xprop to read where it put the window and its frame.</summary>
    WindowManager = 2,
    Import = 4,
}

/// <summary>
/// One window test's private virtual X server, with the built game and a data folder of its own: the
/// checks that skip the test where a tool is missing, the server (and a window manager) started and
/// ended, and waits on what the game and the server report (a window mapped, a log line, the picture
/// standing still, a file written) rather than on guessed times.
/// </summary>
public sealed class XSession : IDisposable
{
    /// <summary>Long enough for a start under a loaded machine; a wait ends as soon as its event comes.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The virtual screen the game lays out on; points in tests are given in it and mapped through the window's letterbox.</summary>
    const float LayoutWidth = 720, LayoutHeight = 1280;

    readonly ITestOutputHelper output;

    XSession(ITestOutputHelper output, Process server, string display, string data, string game, string? xdotool)
    {
        this.output = output;
        Server = server;
        Display = display;
        Data = data;
        Game = game;
        Xdotool = xdotool;
    }

    public Process Server { get; }
    public string Display { get; }
    public string Data { get; }
    public string Game { get; }
    public string? Xdotool { get; }
    public Process? Manager { get; private set; }

    /// <summary>A session on a <paramref name="screen"/> screen, or null with the reason written where something it needs is missing.</summary>
    public static XSession? Begin(ITestOutputHelper output, string name, XNeeds needs = XNeeds.Xdotool, string screen = "1024x1280")
    {
        string? xvfb = FindOnPath("Xvfb"), xdotool = FindOnPath("xdotool");
        var missing = new List<string>();
        if (!OperatingSystem.IsLinux()) missing.Add("Linux");
        if (xvfb == null) missing.Add("Xvfb");
        if (needs.HasFlag(XNeeds.Xdotool) && xdotool == null) missing.Add("xdotool");
        if (needs.HasFlag(XNeeds.WindowManager))
            foreach (var tool in new[] { "openbox", "xwininfo", "xprop" })
                if (FindOnPath(tool) == null) missing.Add(tool);
        if (needs.HasFlag(XNeeds.Import) && FindOnPath("import") == null) missing.Add("ImageMagick's import");
        if (missing.Count > 0)
        {
            output.WriteLine($"skipped: this window test needs {string.Join(", ", missing)}");
            return null;
        }
        var game = FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");
        var (server, display) = StartXvfb(xvfb!, screen);
        var session = new XSession(output, server, display, Directory.CreateTempSubdirectory($"pavimo-{name}-").FullName, game!, xdotool);
        if (needs.HasFlag(XNeeds.WindowManager)) session.StartManager();
        return session;
    }

    /// <summary>Starts openbox and waits until it has announced itself on the root window.</summary>
    void StartManager()
    {
        Manager = Process.Start(new ProcessStartInfo(FindOnPath("openbox")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["DISPLAY"] = Display } })!;
        Manager.OutputDataReceived += (_, _) => { };
        Manager.ErrorDataReceived += (_, _) => { };
        Manager.BeginOutputReadLine();
        Manager.BeginErrorReadLine();
        Until(() => Run("xprop", Display, "-root", "_NET_SUPPORTING_WM_CHECK").Output.Contains("window id", StringComparison.Ordinal), "the window manager to start");
    }

    public (int Code, string Output) X(params string[] args) => Run(Xdotool ?? throw new InvalidOperationException("this session has no xdotool"), Display, args);

    public string Log => Directory.Exists(Path.Combine(Data, "logs"))
        ? string.Join("\n", Directory.GetFiles(Path.Combine(Data, "logs")).Order(StringComparer.Ordinal).Select(ReadShared))
        : "";

    /// <summary>
    /// Starts the game with a fixed seed and the still trace on, and with <paramref name="waitForWindow"/>
    /// waits until its window is mapped.
    /// </summary>
    public GameProcess Launch(IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? arguments = null, bool waitForWindow = true, bool defaultSignals = false)
    {
        var env = new Dictionary<string, string> { ["PAVIMO_SEED"] = "1", ["PAVIMO_STILL_TRACE"] = "1" };
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) env[k] = v;
        var game = GameProcess.Start(Game, Display, Data, env, arguments, defaultSignals);
        launched.Add(game);
        if (waitForWindow && !(game.WaitForWindow(Display, Data, Patience, output.WriteLine) && (Xdotool == null || game.Window != null)))
        {
            foreach (var line in game.Console) output.WriteLine($"game: {line}");
            Assert.Fail("no window appeared");
        }
        return game;
    }

    /// <summary>Polls <paramref name="condition"/> until it holds; a failed assertion naming <paramref name="what"/> after <see cref="Patience"/>.</summary>
    public static void Until(Func<bool> condition, string what, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < (patience ?? Patience), $"waited {clock.Elapsed.TotalSeconds:0} s for {what}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Polls <paramref name="condition"/> for at most <paramref name="patience"/>; whether it came to hold.</summary>
    public static bool Within(Func<bool> condition, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed >= patience) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>How many times the game has said that <paramref name="scene"/> (any, if none) stands still.</summary>
    public static int Stills(GameProcess game, string? scene)
    {
        var line = scene == null ? "Still: " : $"Still: {scene} stands still";
        return game.Console.Count(l => l.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>Until <paramref name="scene"/> stands still for the <paramref name="seen"/>+1-th time: the picture an action started has settled.</summary>
    public static void UntilStill(GameProcess game, string? scene, int seen = 0)
    {
        Until(() => Stills(game, scene) > seen || game.Process.HasExited, $"{scene ?? "the picture"} to stand still (seen {seen} times before)");
        Assert.False(game.Process.HasExited, $"the game ended while waiting for {scene} to stand still");
    }

    /// <summary>Does <paramref name="act"/> and waits until the picture it changes has settled again, in <paramref name="scene"/> or, with none, whatever scene is on by then.</summary>
    public static void Settled(GameProcess game, string? scene, Action act)
    {
        int seen = Stills(game, scene);
        act();
        UntilStill(game, scene, seen);
    }

    /// <summary>Until a line holding <paramref name="text"/> has come on the game's output.</summary>
    public static void UntilLine(GameProcess game, string text, int seen = 0) =>
        Until(() => game.Console.Count(l => l.Contains(text, StringComparison.Ordinal)) > seen, $"the line \"{text}\"");

    /// <summary>The window's geometry as xdotool reports it (without a window manager, the window's own).</summary>
    public (int X, int Y, int W, int H) Geometry(string window)
    {
        var (_, text) = X("getwindowgeometry", "--shell", window);
        var v = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
    }

    /// <summary>Where the window itself is on the screen, as xwininfo reads it under a window manager.</summary>
    public (int X, int Y, int W, int H) Client(string window)
    {
        var (_, text) = Run("xwininfo", Display, "-id", window);
        int Field(string name) => int.Parse(text.Split('\n').First(l => l.Trim().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim());
        return (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
    }

    /// <summary>The manager's frame around the window (left, right, top, bottom), or zeros without one.</summary>
    public (int Left, int Right, int Top, int Bottom) Frame(string window)
    {
        var (_, text) = Run("xprop", Display, "-id", window, "_NET_FRAME_EXTENTS");
        var parts = text.Split('=');
        if (parts.Length < 2) return default;
        var n = parts[1].Split(',').Select(p => int.Parse(p.Trim())).ToArray();
        return n.Length == 4 ? (n[0], n[1], n[2], n[3]) : default;
    }

    /// <summary>A point of the game's layout (720 x 1280) in the window's own pixels, through the letterbox of its size now.</summary>
    public (int X, int Y) InWindow(string window, (float X, float Y) layout)
    {
        var (_, _, w, h) = Geometry(window);
        float scale = MathF.Min(w / LayoutWidth, h / LayoutHeight);
        return ((int)MathF.Round((w - LayoutWidth * scale) / 2 + layout.X * scale), (int)MathF.Round((h - LayoutHeight * scale) / 2 + layout.Y * scale));
    }

    public void Click(string window, (float X, float Y) layout)
    {
        var (x, y) = InWindow(window, layout);
        X("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
    }

    // Every game started here ends with the session, even one a failed assertion never handed back.
    readonly List<GameProcess> launched = [];

    public void Dispose()
    {
        foreach (var game in launched) game.Dispose();
        Stop(Manager);
        Stop(Server);
        try { Directory.Delete(Data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
