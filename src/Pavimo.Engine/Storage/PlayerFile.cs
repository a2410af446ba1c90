namespace Pavimo.Engine;

/// <summary>
/// One of the player's own files (progress, records, options, the window's place), written and read the
/// same way whatever it holds. A write is whole or nothing (see <see cref="AtomicFile"/>), and the version
/// it replaces is kept as ".bak" first. A file found damaged is copied aside as ".corrupt-…" under a name
/// no earlier copy has; until that copy exists no write goes over the file, so what it held is never lost.
/// Its content is parsed by the caller through <see cref="JsonPolicy"/>, as every JSON file is.
/// Nothing here throws: failures come back as phrases for the owner's log line.
/// </summary>
/// <param name="owner">Who the file belongs to, first on every line this logs ("Store", "Records").</param>
public sealed class PlayerFile(string path, string owner)
{
    const int AsideAttempts = 1000;

    bool damagedUnkept;
    string damagedWhy = "";
    bool backupFailureLogged;

    public string Path { get; } = path;

    public string BackupPath => Path + ".bak";

    /// <summary>True while a damaged file could not be copied aside: writes wait until it is.</summary>
    public bool DamagedUnkept => damagedUnkept;

    /// <summary>The file's bytes; null when there is none (<paramref name="failure"/> null) or it cannot be read (<paramref name="failure"/> says why).</summary>
    public byte[]? Read(out string? failure) => ReadAt(Path, out failure);

    /// <summary>The backup's bytes, as <see cref="Read"/> gives the file's.</summary>
    public byte[]? ReadBackup(out string? failure) => ReadAt(BackupPath, out failure);

    static byte[]? ReadAt(string at, out string? failure)
    {
        failure = null;
        try
        {
            // A folder in the file's place is as unreadable as a file that cannot be opened.
            if (Directory.Exists(at)) throw new IOException("a folder stands where the file should be");
            return File.Exists(at) ? File.ReadAllBytes(at) : null;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The file on disk is damaged: a copy goes aside for the record; false when none could be made, and
    /// then no write goes over the file until one is. <paramref name="said"/> is the phrase for the log.
    /// </summary>
    public bool KeepDamaged(out string said)
    {
        if (SetAside(move: false, out var aside, out var why))
        {
            damagedUnkept = false;
            said = $"the file as it was is copied to {aside}";
            return true;
        }
        damagedUnkept = true;
        damagedWhy = why;
        said = $"the file as it was could not be copied aside ({why})";
        return false;
    }

    /// <summary>Moves a file that is no use at all out of the way under a fresh name; false and why when it stays (and is then kept from being written over).</summary>
    public bool MoveDamagedAside(out string aside, out string why)
    {
        if (SetAside(move: true, out aside, out why))
        {
            damagedUnkept = false;
            return true;
        }
        damagedUnkept = true;
        damagedWhy = why;
        return false;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> whole in the file's place, the version before kept as the backup.
    /// False with the reason when nothing was written: the disk refused, or a damaged file still waits
    /// for its copy. A backup that cannot be written is logged once and does not stop the write.
    /// </summary>
    public bool TryWrite(ReadOnlySpan<byte> bytes, out string reason)
    {
        if (damagedUnkept && !KeepDamaged(out _))
        {
            reason = $"the damaged file is not written over while it cannot be copied aside ({damagedWhy})";
            return false;
        }
        KeepBackup();
        return AtomicFile.TryWrite(Path, bytes, out reason);
    }

    /// <summary>The version on disk becomes the backup, written like the file itself so that a read-only or stray old backup cannot block it.</summary>
    void KeepBackup()
    {
        if (!File.Exists(Path)) return;
        string reason;
        try
        {
            if (AtomicFile.TryWrite(BackupPath, File.ReadAllBytes(Path), out reason)) return;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            reason = e.Message;
        }
        if (backupFailureLogged) return;
        backupFailureLogged = true;
        Log.Write($"{owner}: could not write the backup {BackupPath} ({reason}); saving goes on without it.");
    }

    /// <summary>Where a damaged file is first tried to be set aside: beside it, stamped with the local time.</summary>
    public static string AsidePath(string path) => AsidePath(path, DateTime.Now);

    internal static string AsidePath(string path, DateTime at) => $"{path}.corrupt-{at:yyyyMMdd-HHmmss}";

    /// <summary>Two damages within one second each keep their own copy: a name already there is never reused.</summary>
    bool SetAside(bool move, out string aside, out string why)
    {
        var first = AsidePath(Path);
        why = "";
        for (int n = 1; n <= AsideAttempts; n++)
        {
            aside = n == 1 ? first : $"{first}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (move) File.Move(Path, aside, overwrite: false);
                else File.Copy(Path, aside, overwrite: false);
                return true;
            }
            // Someone else took the name in between: the next one.
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside)) { }
            catch (Exception e) when (AtomicFile.IsFileError(e))
            {
                why = e.Message;
                return false;
            }
        }
        aside = "";
        why = $"every name from {System.IO.Path.GetFileName(first)} on is taken";
        return false;
    }
}
