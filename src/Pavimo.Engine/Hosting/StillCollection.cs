namespace Pavimo.Engine;

/// <summary>
/// When to give memory back: once the screen has stood still for <see cref="StillFor"/>, the native heap
/// is trimmed, once a spell; and when at least <see cref="Garbage"/> bytes may have become garbage since
/// the last collection (allocated, or dropped by textures and sounds the backends hold copies of), the
/// garbage is collected first. Nothing moves then, so the pause is not seen, and the heaps go back to what
/// is alive instead of waiting for a collection the game's few allocations would not bring for a long time.
/// </summary>
public sealed class StillCollection
{
    public static readonly TimeSpan StillFor = TimeSpan.FromSeconds(1);
    public const long Garbage = 1 << 20;

    TimeSpan? stillSince;
    long garbageAtLast;
    bool trimmed;

    /// <summary>What may have become garbage in this process so far, in bytes.</summary>
    public static long GarbageSoFar => GC.GetTotalAllocatedBytes() + Texture.ReleasedBytes + AudioClip.ReleasedBytes;

    /// <summary>Called every frame with <see cref="GarbageSoFar"/>: what is due now, counted as done.</summary>
    public StillWork Due(TimeSpan now, bool still, long garbageSoFar)
    {
        if (!still)
        {
            stillSince = null;
            trimmed = false;
            return StillWork.None;
        }
        stillSince ??= now;
        if (now - stillSince < StillFor) return StillWork.None;
        if (garbageSoFar - garbageAtLast >= Garbage)
        {
            garbageAtLast = garbageSoFar;
            trimmed = true;
            return StillWork.Collect;
        }
        if (trimmed) return StillWork.None;
        trimmed = true;
        return StillWork.Trim;
    }
}
