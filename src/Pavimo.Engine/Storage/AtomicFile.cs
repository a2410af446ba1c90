namespace Pavimo.Engine;

/// <summary>
/// Whole-file writes that never leave half a file: the bytes go to a temporary file beside the target,
/// are synced to disk and moved over it. A stray file or folder at the usual temporary name (a write cut
/// short, a user's mistake) does not block the write: another name is used.
/// </summary>
public static class AtomicFile
{
    const int TempAttempts = 4;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; on failure returns false with the reason, never throws.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string reason)
    {
        reason = "";
        string? temp = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            temp = CreateTemp(path, bytes);
            MoveOver(temp, path);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            reason = e.Message;
            if (temp != null) TryDelete(temp);
            return false;
        }
    }

    /// <summary>The errors a file operation can meet on a damaged or full disk, a read-only folder or a bad name.</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    /// <summary>Deletes a file of ours, ignoring every failure.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileError(e)) { }
    }

    static string CreateTemp(string path, ReadOnlySpan<byte> bytes)
    {
        Exception? last = null;
        for (int attempt = 0; attempt < TempAttempts; attempt++)
        {
            var temp = attempt == 0 ? path + ".tmp" : $"{path}.{Guid.NewGuid():N}.tmp";
            if (Directory.Exists(temp)) continue;
            try
            {
                using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                return temp;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stray read-only file fails only its own name; the next name may still work.
                last = e;
                TryDelete(temp);
            }
        }
        throw last ?? new IOException($"no temporary file could be made beside {Path.GetFileName(path)}");
    }

    /// <summary>A read-only target (Windows refuses to replace one) is made writable first.</summary>
    static void MoveOver(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly))
        {
            File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
            File.Move(temp, path, overwrite: true);
        }
    }
}
