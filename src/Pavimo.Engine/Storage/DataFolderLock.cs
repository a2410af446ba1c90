namespace Pavimo.Engine;

/// <summary>
/// One running game per data folder: an exclusive handle on "&lt;folder&gt;/.lock", held for the life of the
/// process. The system lets go of it when the process ends, a crash included, so a stale lock never
/// blocks the next start. Two games on one folder would each write their own memory over the other's saves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Held,
        /// <summary>Another process holds it.</summary>
        Busy,
        /// <summary>No lock could be made (read-only folder, odd file system); the run goes on unguarded.</summary>
        Unavailable,
    }

    /// <summary>
    /// Takes the folder; <paramref name="held"/> is set only for <see cref="Outcome.Held"/>. Only a lock another
    /// handle holds is <see cref="Outcome.Busy"/>: a lock file that cannot be opened for writing (a read-only
    /// folder) is locked through a read-only handle, and one that cannot be opened at all is
    /// <see cref="Outcome.Unavailable"/>, with the reason.
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held, out string reason) =>
        TryTake(folder, out held, out reason, static (path, mode, access) => new FileStream(path, mode, access, FileShare.None));

    internal static Outcome TryTake(string folder, out DataFolderLock? held, out string reason, Func<string, FileMode, FileAccess, FileStream> open)
    {
        held = null;
        reason = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            ReplaceDanglingLink(path);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            reason = e.Message;
            return Outcome.Unavailable;
        }
        Exception? refused = null;
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                held = new DataFolderLock(open(path, mode, access));
                return Outcome.Held;
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                reason = e.Message;
                return Outcome.Busy;
            }
            catch (Exception e) when (AtomicFile.IsFileError(e))
            {
                refused ??= e;
            }
        }
        reason = refused!.Message;
        return Outcome.Unavailable;
    }

    /// <summary>The lock is taken by another handle: a sharing violation on Windows, the lock call's "would block" elsewhere.</summary>
    static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
    }

    const int LinuxWouldBlock = 11;
    const int BsdWouldBlock = 35;

    /// <summary>A link at the lock's name whose target is gone is no lock; a file takes its place.</summary>
    static void ReplaceDanglingLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null || info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true }) return;
        File.Delete(path);
        Log.Write($"Data folder: {path} was a link to nothing; it is made a lock file again.");
    }

    public void Dispose() => stream.Dispose();
}
