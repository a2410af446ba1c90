using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo;

/// <summary>
/// With PAVIMO_MEMORY_REPORT=1, one log line when the title and when the play screen first open: the
/// bytes allocated so far on every thread, the collections of each generation and the managed heap.
/// </summary>
public static class MemoryReport
{
    public const string Switch = "PAVIMO_MEMORY_REPORT";

    public static bool Wanted => Environment.GetEnvironmentVariable(Switch) == "1";

    public static void Follow(World world)
    {
        bool title = false, play = false;
        world.SceneLoaded += name =>
        {
            if (name == SceneNames.Main && !title) title = true;
            else if (name == SceneNames.Play && !play) play = true;
            else return;
            Log.Write(Line(name));
        };
    }

    public static string Line(string scene)
    {
        var info = GC.GetGCMemoryInfo();
        return $"Memory at the first {scene} scene: {GC.GetTotalAllocatedBytes(precise: true) / 1e6:F2} MB allocated, "
            + $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} ({GC.GetTotalPauseDuration().TotalMilliseconds:F1} ms paused), "
            + $"heap {info.HeapSizeBytes / 1e6:F1} MB, committed {info.TotalCommittedBytes / 1e6:F1} MB, "
            + $"resident {Environment.WorkingSet / 1e6:F0} MB.";
    }
}
