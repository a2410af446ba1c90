using Xunit.Abstractions;
using static Pavimo.Tests.Smoke.GameProcess;

namespace Pavimo.Tests.Smoke;

/// <summary>
/// Faults only a real process shows: two games on one data folder, and font files the native
/// rasteriser would crash on. Each starts the built game on a private virtual X server; without
/// Xvfb (or off Linux) they say so and pass.
/// </summary>
public sealed class ProcessFaultTests(ITestOutputHelper output)
{
    static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(20);
    static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(15);

    [Fact]
    public void A_second_game_on_the_same_data_folder_ends_with_one_line_and_the_first_leaves_the_store_alone_at_exit()
    {
        using var s = XSession.Begin(output, "two", XNeeds.None);
        if (s == null) return;
        var (game, display, data) = (s.Game, s.Display, s.Data);
        GameProcess? first = null, second = null;
        try
        {
            first = GameProcess.Start(game, display, data);
            Assert.True(first.WaitForWindow(display, data, WindowWait, output.WriteLine), "the first game showed no window");

            // An edit by hand while the game runs; the game has nothing of its own to write.
            var store = Path.Combine(data, "store.json");
            const string edited = """{"ints": {"SAVED_CLASSIC": 3}}""";
            File.WriteAllText(store, edited);

            second = GameProcess.Start(game, display, data);
            bool secondEnded = second.Exited(ExitWait);
            Show("second", second);
            Assert.True(secondEnded, "the second game kept running on the same data folder");
            Assert.Equal(1, second.Process.ExitCode);
            var refused = Assert.Single(second.Console);
            Assert.StartsWith("err: ", refused, StringComparison.Ordinal);
            Assert.Contains("already running", refused, StringComparison.Ordinal);
            Assert.False(first.Process.HasExited, "the first game ended too");

            SendTerm(first.Process.Id);
            bool firstEnded = first.Exited(ExitWait);
            Show("first", first);
            Assert.True(firstEnded, "the first game did not exit on SIGTERM");
            Assert.Equal(0, first.Process.ExitCode);
            Assert.Equal(edited, File.ReadAllText(store));
        }
        finally
        {
            second?.Dispose();
            first?.Dispose();
        }
    }

    public enum When { LogOpened, WindowShown }

    const int SigInt = 2, SigTerm = 15;

    /// <summary>
    /// Ctrl+C (SIGINT) ends the run as SIGTERM does, however early it comes: the process exits by itself
    /// with 0, not by the signal, and the window's placement is written on the way out.
    /// </summary>
    [Theory]
    [InlineData(SigInt, When.LogOpened)]
    [InlineData(SigInt, When.WindowShown)]
    [InlineData(SigTerm, When.LogOpened)]
    public void A_polite_signal_ends_the_run_like_the_close_button_whenever_it_comes(int signal, When when)
    {
        using var s = XSession.Begin(output, "signal", XNeeds.None);
        if (s == null) return;
        var (game, display, data) = (s.Game, s.Display, s.Data);
        GameProcess? run = null;
        try
        {
            run = GameProcess.Start(game, display, data, defaultSignals: true);
            if (when == When.LogOpened)
            {
                // The first moment the game's own code shows it runs: its log file, looked for without pause.
                var until = DateTime.UtcNow + WindowWait;
                var logs = Path.Combine(data, "logs");
                while (!(Directory.Exists(logs) && Directory.EnumerateFileSystemEntries(logs).Any()) && !run.Process.HasExited && DateTime.UtcNow < until) Thread.SpinWait(1000);
            }
            else Assert.True(run.WaitForWindow(display, data, WindowWait, output.WriteLine), "the game showed no window");
            Assert.False(run.Process.HasExited, "the game ended before the signal");
            Assert.Equal(0, Kill(run.Process.Id, signal));

            bool ended = run.Exited(ExitWait);
            Show("game", run);
            Assert.True(ended, $"the game did not exit on signal {signal}");
            // A process the signal ended reports 128 + the signal.
            Assert.Equal(0, run.Process.ExitCode);
            Assert.True(File.Exists(Path.Combine(data, "window.json")), "the window's placement was not written");
        }
        finally { run?.Dispose(); }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    /// <summary>
    /// With no display in reach SDL fell back to a driver that shows nothing: the game ran unseen for
    /// ever and the next start said it was already running. It ends at once, says why, frees its folder.
    /// </summary>
    [Fact]
    public void A_start_with_no_display_in_reach_ends_with_one_line_and_leaves_the_data_folder_free()
    {
        using var s = XSession.Begin(output, "nodisplay", XNeeds.None);
        if (s == null) return;
        var unused = Enumerable.Range(900, 99).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var run = GameProcess.Start(s.Game, $":{unused}", s.Data);
        bool ended = run.Exited(ExitWait);
        Show("game", run);
        Assert.True(ended, "the game ran on with no display to show it");
        Assert.Equal(1, run.Process.ExitCode);
        Assert.Contains(run.Console, l => l.StartsWith("err: ", StringComparison.Ordinal) && l.Contains("no display could be reached", StringComparison.Ordinal));
        Assert.Equal(Pavimo.Engine.DataFolderLock.Outcome.Held, Pavimo.Engine.DataFolderLock.TryTake(s.Data, out var next, out _));
        next?.Dispose();
    }

    public enum Damage { Empty, Cut, Foreign }

    public static TheoryData<Damage?, Damage?, bool> Fonts => new()
    {
        { Damage.Empty, null, true },
        { null, Damage.Cut, true },
        { Damage.Empty, Damage.Empty, false },
        { Damage.Cut, Damage.Foreign, false },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void A_broken_font_falls_back_to_the_other_face_and_with_none_left_the_game_ends_with_one_line(Damage? regular, Damage? bold, bool runs)
    {
        using var s = XSession.Begin(output, "font", XNeeds.None);
        if (s == null) return;
        var copy = CopyOfGame(s.Game);
        var (display, data) = (s.Display, s.Data);
        GameProcess? run = null;
        try
        {
            var fonts = Path.Combine(copy, "resources", "Fonts");
            if (regular is { } r) Break(Path.Combine(fonts, "Regular.ttf"), r);
            if (bold is { } b) Break(Path.Combine(fonts, "Bold.ttf"), b);
            run = GameProcess.Start(Path.Combine(copy, "Pavimo.dll"), display, data);

            if (runs)
            {
                Assert.True(run.WaitForWindow(display, data, WindowWait, output.WriteLine), "no window with one usable face");
                SendTerm(run.Process.Id);
            }
            bool ended = run.Exited(ExitWait);
            Show("game", run);
            Assert.True(ended, "the game did not end");
            Assert.Equal(runs ? 0 : 1, run.Process.ExitCode);
            Assert.DoesNotContain(run.Console, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
            Assert.Equal(runs ? 1 : 2, run.Console.Count(l => l.Contains("Fonts: ", StringComparison.Ordinal) && l.Contains("cannot be used", StringComparison.Ordinal)));
            var errors = run.Console.Where(l => l.StartsWith("err: ", StringComparison.Ordinal)).ToList();
            if (!runs) Assert.Contains("no usable font", Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            run?.Dispose();
            TryDeleteTree(copy);
        }
    }

    static void Break(string font, Damage damage)
    {
        switch (damage)
        {
            case Damage.Empty: File.WriteAllBytes(font, []); break;
            case Damage.Cut: File.WriteAllBytes(font, File.ReadAllBytes(font)[..4096]); break;
            default: File.WriteAllText(font, "<html>not a font</html>"); break;
        }
    }

    /// <summary>A copy of the game to damage: files and resources copied, the big folders linked.</summary>
    static string CopyOfGame(string game)
    {
        var from = Path.GetDirectoryName(game)!;
        var to = Directory.CreateTempSubdirectory("pavimo-copy-").FullName;
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(d);
            if (name == "resources") CopyTree(d, Path.Combine(to, name));
            else Directory.CreateSymbolicLink(Path.Combine(to, name), d);
        }
        return to;
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }

    static void TryDeleteTree(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    void Show(string who, GameProcess p)
    {
        foreach (var line in p.Console) output.WriteLine($"{who}: {line}");
    }
}
