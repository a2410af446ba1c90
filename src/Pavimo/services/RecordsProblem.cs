namespace Pavimo.Services;

/// <summary>What keeps the records from being whole and safe on disk, worst last.</summary>
public enum RecordsProblem
{
    None = 0,
    /// <summary>No data folder: the records live until the game closes.</summary>
    MemoryOnly = 1,
    /// <summary>Part of the file was damaged; what could be read was kept.</summary>
    Damaged = 2,
    /// <summary>The last write failed; the records are kept in memory.</summary>
    NotSaved = 3,
    /// <summary>The file exists but could not be read; it is left alone and this session's clears are kept in memory.</summary>
    Unreadable = 4,
}
