namespace Pavimo.Engine;

/// <summary>What a still moment is used for (<see cref="StillCollection"/>).</summary>
public enum StillWork
{
    None,
    /// <summary>Give the native heap's free pages back to the system.</summary>
    Trim,
    /// <summary>Collect the garbage, then trim.</summary>
    Collect,
}
