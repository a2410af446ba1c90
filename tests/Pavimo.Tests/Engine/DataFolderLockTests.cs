/*
 * Checks that a data folder can be locked by one holder at a time, and how TryTake reports its
 * three outcomes. Busy and Unavailable both give a null lock and a reason; they differ in whether
 * another holder exists or the lock can't be made at all.
 */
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
}
