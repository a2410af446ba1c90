namespace Pavimo.Engine;

/// <summary>
/// When to collect the garbage: once the screen has stood still for <see cref="StillFor"/> and at least
/// <see cref="Garbage"/> bytes may have become garbage since the last collection (allocated, or dropped
/// by textures and sounds the backends hold copies of). Nothing moves then, so the pause is not seen,
/// and the heap goes back to what is alive instead of waiting for a collection the game's few
/// allocations would not bring for a long time.
/// </summary>
public sealed class StillCollection
{
    public static readonly TimeSpan StillFor = TimeSpan.FromSeconds(1);
    public const long Garbage = 1 << 20;

    TimeSpan? stillSince;
    long garbageAtLast;

    /// <summary>What may have become garbage in this process so far, in bytes.</summary>
    public static long GarbageSoFar => GC.GetTotalAllocatedBytes() + Texture.ReleasedBytes + AudioClip.ReleasedBytes;

    /// <summary>Called every frame with <see cref="GarbageSoFar"/>; true when a collection is due now. Counts the collection as done.</summary>
    public bool Due(TimeSpan now, bool still, long garbageSoFar)
    {
        if (!still)
        {
            stillSince = null;
            return false;
        }
        stillSince ??= now;
        if (now - stillSince < StillFor || garbageSoFar - garbageAtLast < Garbage) return false;
        garbageAtLast = garbageSoFar;
        return true;
    }
}
