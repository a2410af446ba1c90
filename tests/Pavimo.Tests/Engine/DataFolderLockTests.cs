using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_folder_is_held_by_one_owner_at_a_time_and_free_again_once_let_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryTake(folder, out var first, out _));
        using (first)
        {
            Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryTake(folder, out var second, out var why));
            Assert.Null(second);
            Assert.NotEmpty(why);
        }

        // A lock file left behind (as after a crash) does not hold the folder by itself.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryTake(folder, out var third, out _));
        // Released before Dispose deletes the folder, since an open file can block that.
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_lets_the_run_go_on_unguarded()
    {
        // A plain file stands at the folder's path, so no lock file can be created beneath it.
        var blocked = Path.Combine(folder, "data");
        File.WriteAllText(blocked, "a file where the folder should be");

        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(blocked, out var held, out var why));
        Assert.Null(held);
        Assert.NotEmpty(why);
    }

    /// <summary>A link left where the lock file was, pointing nowhere: nothing holds the folder.</summary>
    [Fact]
    public void A_lock_that_is_a_dangling_link_does_not_refuse_the_start()
    {
        if (OperatingSystem.IsWindows()) return;
        File.CreateSymbolicLink(Path.Combine(folder, DataFolderLock.FileName), Path.Combine(folder, "gone", "target"));

        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryTake(folder, out var held, out var why));
        using (held)
            Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryTake(folder, out _, out _));
    }

    /// <summary>
    /// A read-only folder holding the lock file of an earlier run: the file cannot be opened for writing
    /// (as on a read-only file system, which an unprivileged test cannot make), yet it can still be locked.
    /// </summary>
    [Fact]
    public void A_read_only_lock_file_is_locked_for_reading_and_still_keeps_a_second_run_out()
    {
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");
        static FileStream ReadOnlyDisk(string path, FileMode mode, FileAccess access) =>
            access.HasFlag(FileAccess.Write) ? throw new IOException("Read-only file system", 30) : new FileStream(path, mode, access, FileShare.None);

        Assert.Equal(DataFolderLock.Outcome.Held, DataFolderLock.TryTake(folder, out var held, out _, ReadOnlyDisk));
        using (held)
            Assert.Equal(DataFolderLock.Outcome.Busy, DataFolderLock.TryTake(folder, out _, out _, ReadOnlyDisk));
    }

    /// <summary>A lock file the process can open in no way is reported as what it is, and the run goes on.</summary>
    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_unavailable_not_busy()
    {
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");
        static FileStream Refused(string path, FileMode mode, FileAccess access) => throw new IOException("Input/output error", 5);

        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(folder, out var held, out var why, Refused));
        Assert.Null(held);
        Assert.Contains("Input/output", why, StringComparison.Ordinal);
    }
}
