using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Gives the C heap's free pages back to the system. Mesa's software OpenGL frees what it compiled a new
/// drawing state with and what an upload passed through, but glibc keeps those pages resident until
/// asked: without this the heap stays at its start-up peak for the whole run.
/// </summary>
internal static partial class NativeHeap
{
    // glibc only; elsewhere (Windows, macOS, musl) the call is missing and trimming is left to the system.
    // The process's: its C library either has the call or not, whichever world asks.
    static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
