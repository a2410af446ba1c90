using System.Diagnostics;
using System.Text.Json;
using Pavimo.Shell;
using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>What the real-window classes share: a session on a private X server, the game started in it, its saved placement.</summary>
public abstract class WindowRuns(ITestOutputHelper output)
{
    protected ITestOutputHelper Output => output;

    protected static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);
    protected const string PlacementFile = "window.json";

    protected XSession? Begin(string name, XNeeds needs = XNeeds.Xdotool, string screen = "1024x1280") => XSession.Begin(output, name, needs, screen);

    /// <summary>Starts the game and waits for its window; the window id, or a failed assertion.</summary>
    protected static GameProcess Launch(XSession s, out string window)
    {
        var game = s.Launch();
        window = game.Window!;
        return game;
    }

    protected void EndNormally(GameProcess game)
    {
        SendTerm(game.Process.Id);
        Assert.True(game.Exited(ExitWait), "the game did not exit after SIGTERM");
        Assert.Equal(0, game.Process.ExitCode);
    }

    protected static JsonElement ReadPlacement(XSession s) => JsonDocument.Parse(File.ReadAllText(Path.Combine(s.Data, PlacementFile))).RootElement;

    /// <summary>The saved placement once the file holds <paramref name="expected"/>, waited for as it is written when changes settle.</summary>
    protected static void UntilSaved(XSession s, (int X, int Y, int W, int H, bool Full) expected) =>
        XSession.Until(() =>
        {
            try
            {
                var p = ReadPlacement(s);
                return (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32(), p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32(), p.GetProperty("fullscreen").GetBoolean()) == expected;
            }
            catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return false; }
        }, $"{PlacementFile} to hold {expected}");

    /// <summary>Until the game has seen its window's corner at (<paramref name="x"/>, <paramref name="y"/>), or anywhere with none given.</summary>
    protected static void UntilSeenAt(GameProcess game, int? x = null, int? y = null) =>
        XSession.UntilLine(game, x is { } at ? $" at ({at}, {y})" : "Placement: seen ");

    /// <summary>The game's window as soon as it is mapped, polled without pause so a capture comes as soon after the mapping as the server allows.</summary>
    protected static string FirstMapped(XSession s, GameProcess game)
    {
        string? window = null;
        var clock = Stopwatch.StartNew();
        while (window == null && clock.Elapsed < XSession.Patience && !game.Process.HasExited)
        {
            var (code, text) = s.X("search", "--onlyvisible", "--pid", game.Process.Id.ToString());
            if (code == 0 && text.Trim().Length > 0) window = text.Trim().Split('\n')[0];
        }
        Assert.True(window != null, "no window appeared");
        return window!;
    }
}
