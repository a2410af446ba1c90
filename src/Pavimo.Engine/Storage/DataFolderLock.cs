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

    /// <summary>Takes the folder; <paramref name="held"/> is set only for <see cref="Outcome.Held"/>.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? held, out string reason)
    {
        held = null;
        reason = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(fs);
            return Outcome.Held;
        }
        catch (IOException e) when (File.Exists(path))
        {
            // The file is there and another handle keeps us out of it.
            reason = e.Message;
            return Outcome.Busy;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            reason = e.Message;
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();
}
