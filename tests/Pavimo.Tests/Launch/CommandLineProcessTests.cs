/*
 * Starts the built game as a separate process and judges it by its exit code, its output and the
 * files it leaves behind. The short cases go through RunIn, which hides any display, collects both
 * output streams and ends a process that hangs. The long case starts the game through GameProcess
 * on an X server of its own, waits for the window, sends SIGTERM and only then reads the data
 * folder. Language and data folder are handed to each process through its environment, so the
 * cases share no state.
 */
using System.Diagnostics;
using Pavimo.Tests.Smoke;
using Velnor;
using Xunit.Abstractions;

namespace Pavimo.Tests.Launch;

/// <summary>
/// The built game started from a terminal: arguments that end it before any window (what it prints, its
/// exit code), and options that a real run on a private X server follows.
/// </summary>
public class CommandLineProcessTests(ITestOutputHelper output)
{
    static (int Code, List<string> Out, List<string> Err) Run(string data, params string[] args) => RunIn("en", data, args);

    static (int Code, List<string> Out, List<string> Err) RunIn(string language, string data, params string[] args)
    {
        // Needs the game to be built already: without Pavimo.dll the caller's test fails here with
        // a message, before any process starts.
        var game = GameProcess.FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on, so the game starts
        // on the same one as the tests. When the variable is unset, empty or names no existing
        // file, plain "dotnet" is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["PAVIMO_DATA_DIR"] = data;
        psi.Environment["PAVIMO_LANGUAGE"] = language;
        // No display: should any of these start the game after all, it fails at once rather than opening a window.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A process that fills a redirected pipe blocks until
        // somebody reads it, so waiting first, or reading one stream to its end before the other,
        // could hang both sides.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            // The whole process tree goes, so that no child outlives the test. Assert.Fail then
            // throws, so the exit code below is read only from a process that ended by itself.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"Pavimo {string.Join(' ', args)} did not end");
        }
        static List<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        return (p.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    /// <summary>
    /// Only makes up a path and creates nothing, so a folder found there after the run was made by
    /// the game. The GUID keeps runs at the same time apart.
    /// </summary>
    static string NoFolder() => Path.Combine(Path.GetTempPath(), $"pavimo-cli-{Guid.NewGuid():N}");

    [Fact]
    public void Version_prints_the_version_and_the_commit_and_exits_0_touching_no_data_folder()
    {
        var data = NoFolder();
        var (code, stdout, stderr) = Run(data, "--version");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        var line = Assert.Single(stdout);
        Assert.StartsWith($"Pavimo {AppVersion.Number} (commit ", line, StringComparison.Ordinal);
        // The commit can be null; then only the fixed start of the line is checked.
        if (AppVersion.Commit is { } commit) Assert.Contains(commit, line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "--version made the data folder");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--language", "xx")]
    public void A_bad_argument_prints_one_line_on_standard_error_and_exits_2(params string[] args)
    {
        var data = NoFolder();
        var (code, stdout, stderr) = Run(data, args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        var line = Assert.Single(stderr);
        // The first argument is the option at fault in all three cases, so the message has to name
        // it.
        Assert.Contains(args[0], line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    [Theory]
    [InlineData("en", "show this help")]
    [InlineData("de", "diese Hilfe")]
    public void Help_lists_the_options_in_the_players_language_and_exits_0(string language, string says)
    {
        var (code, stdout, stderr) = RunIn(language, NoFolder(), "--help");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        Assert.Contains(stdout, l => l.TrimStart().StartsWith("--data-dir DIR", StringComparison.Ordinal));
        Assert.Contains(stdout, l => l.Contains(says, StringComparison.Ordinal));
    }

    /// <summary>
    /// The environment asks for English and the line for Spanish, and the Spanish wording must win.
    /// The language therefore has to be picked up even though the line as a whole is refused.
    /// </summary>
    [Fact]
    public void A_refusal_follows_a_language_given_on_the_same_line()
    {
        var (code, _, stderr) = RunIn("en", NoFolder(), "--language", "es", "--bogus");
        Assert.Equal(2, code);
        Assert.Contains("opción desconocida '--bogus'", Assert.Single(stderr), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_follows_its_options_over_the_environment_and_keeps_the_last_20_logs()
    {
        var game = GameProcess.FindGame();
        var xvfb = GameProcess.FindOnPath("Xvfb");
        if (!OperatingSystem.IsLinux() || xvfb == null || game == null)
        {
            // Returning here counts as a pass; the note in the test output is the only sign that
            // nothing was run.
            output.WriteLine("skipped: this run needs Linux, Xvfb and the built game");
            return;
        }
        var fromEnvironment = Directory.CreateTempSubdirectory("pavimo-env-").FullName;
        var fromOption = Directory.CreateTempSubdirectory("pavimo-opt-").FullName;
        var logs = Directory.CreateDirectory(Path.Combine(fromOption, "logs")).FullName;
        // Puts 25 logs in place, more than the 20 that may stay. The index sets the seconds in
        // both the name and the write time, so sorting by either gives the same order, and the
        // text marks them as old.
        for (int i = 0; i < 25; i++)
        {
            var old = Path.Combine(logs, $"pavimo-20260101-0000{i:00}-1.log");
            File.WriteAllText(old, "an old run");
            File.SetLastWriteTimeUtc(old, new DateTime(2026, 1, 1, 0, 0, i, DateTimeKind.Utc));
        }
        var (server, display) = GameProcess.StartXvfb(xvfb);
        GameProcess? run = null;
        try
        {
            // The environment and the options disagree on both folder and language (es against
            // de), so each result below shows which of the two was followed.
            run = GameProcess.Start(game, display, fromEnvironment, new Dictionary<string, string> { ["PAVIMO_LANGUAGE"] = "es" },
                ["--data-dir", fromOption, "--language=de", "--fullscreen", "--seed", "5"]);
            bool shown = run.WaitForWindow(display, fromOption, TimeSpan.FromSeconds(20), output.WriteLine);
            // The console is printed before the assertion, because a failed assertion ends the
            // test and the reason would be lost.
            if (!shown) foreach (var line in run.Console) output.WriteLine(line);
            Assert.True(shown, "the game showed no window");
            GameProcess.SendTerm(run.Process.Id);
            Assert.True(run.Exited(TimeSpan.FromSeconds(15)), "the game did not exit on SIGTERM");
            foreach (var line in run.Console) output.WriteLine(line);
            Assert.Equal(0, run.Process.ExitCode);

            Assert.False(Directory.Exists(Path.Combine(fromEnvironment, "logs")), "the run used the folder of PAVIMO_DATA_DIR");
            var kept = Directory.GetFiles(logs, "pavimo-*.log");
            // The 25 old logs and the one of this run make 26, so six have to go: numbers 0 to 5,
            // checked below.
            Assert.Equal(20, kept.Length);
            var current = Assert.Single(kept, f => !GameProcess.ReadShared(f).StartsWith("an old run", StringComparison.Ordinal));
            Assert.Contains("Language: de (--language=de)", GameProcess.ReadShared(current), StringComparison.Ordinal);
            // The oldest went: the 19 newest old runs stay beside the current one.
            Assert.All(Enumerable.Range(0, 6), i => Assert.DoesNotContain(Path.Combine(logs, $"pavimo-20260101-0000{i:00}-1.log"), kept));
            Assert.Contains("\"fullscreen\": true", File.ReadAllText(Path.Combine(fromOption, "window.json")), StringComparison.Ordinal);
        }
        finally
        {
            // The game ends before the X server it draws on. The run is still null when the start
            // itself threw, and the server must be stopped even then.
            run?.Dispose();
            GameProcess.Stop(server);
            foreach (var dir in new[] { fromEnvironment, fromOption })
            {
                // A folder that cannot be deleted is left in the temporary directory, so that
                // clean-up does not hide the result of the test.
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
