using System.Diagnostics;
using Pavimo.Tests.Smoke;
using Velnor;

namespace Pavimo.Tests.Launch;

/// <summary>The built game started from a terminal with arguments that end it before any window: what it prints and its exit code.</summary>
public class CommandLineProcessTests
{
    static (int Code, List<string> Out, List<string> Err) Run(string data, params string[] args)
    {
        var game = GameProcess.FindGame();
        Assert.True(game != null, "Pavimo.dll was not found beside the tests or in the game's build output");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["PAVIMO_DATA_DIR"] = data;
        // No display: should any of these start the game after all, it fails at once rather than opening a window.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"Pavimo {string.Join(' ', args)} did not end");
        }
        static List<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        return (p.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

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
        Assert.Contains(args[0], line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (code, stdout, stderr) = Run(NoFolder(), "--help");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        Assert.Contains(stdout, l => l.TrimStart().StartsWith("--data-dir DIR", StringComparison.Ordinal));
    }
}
