using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A log file that stops taking lines must never take the game down with it.</summary>
[Collection(ProcessWide.Name)]
public sealed class LogFailureTests
{
    [Fact]
    public void A_full_disk_under_the_log_file_costs_one_stderr_line_and_no_exception()
    {
        // The system's always-full device: every write to it fails as on a full disk.
        const string fullDevice = "/dev/full";
        if (!File.Exists(fullDevice)) return;
        var errors = new StringWriter();
        var stderr = Console.Error;
        bool console = Log.Console;
        using var seen = new LogCapture();
        try
        {
            Console.SetError(errors);
            Log.Console = false;
            Assert.True(Log.OpenFileAt(fullDevice));

            for (int i = 0; i < 3; i++) Log.Write($"line {i}");

            Assert.Equal(["line 0", "line 1", "line 2"], seen.Lines);
            var complaints = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(complaints);
            Assert.Contains(fullDevice, complaints[0], StringComparison.Ordinal);
        }
        finally
        {
            Log.CloseFile();
            Log.Console = console;
            Console.SetError(stderr);
        }
    }
}
