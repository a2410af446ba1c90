/*
 * Checks that the opening line given to Log.OpenFile comes first in the file and reaches the
 * listeners, even when no file can be made. Log is static, so Dispose closes its file before
 * deleting the folder that holds it.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class LogFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-log-").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Directory.Delete(folder, recursive: true);
    }

    static string[] ReadShared(string path)
    {
        // Log still has the file open for writing, so the reader must allow shared writing or the
        // open can fail.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void The_first_line_heads_the_file_and_reaches_listeners_with_later_lines_after_it()
    {
        using var capture = new LogCapture();
        Log.OpenFile(folder, "test", "build 1.2.3 on test");
        Log.Write("a later line");
        var lines = ReadShared(Log.FilePath!);
        Assert.Equal(["build 1.2.3 on test", "a later line"], lines);
        Assert.Equal(["build 1.2.3 on test", "a later line"], capture.Lines);
    }

    [Fact]
    public void Where_no_file_can_be_made_the_first_line_still_reaches_the_console_and_listeners()
    {
        // A file where the logs folder would go makes the folder impossible.
        var blocked = Path.Combine(folder, "blocked");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "logs"), "");
        using var capture = new LogCapture();
        Log.OpenFile(blocked, "test", "build 1.2.3 on test");
        // The complaint about the file comes first and the opening line second, so the build is
        // still named when logging to a file fails.
        Assert.Equal(2, capture.Lines.Count);
        Assert.Contains("could not be opened", capture.Lines[0], StringComparison.Ordinal);
        Assert.Equal("build 1.2.3 on test", capture.Lines[1]);
    }
}
