using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Settings for Mesa's software rasteriser, the OpenGL of every machine without a GPU; GPU drivers ignore them.
/// </summary>
internal static partial class SoftwareGl
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Displays up to this many pixels are drawn without rasteriser threads: a whole frame of the largest
    /// window there (the curtain's fade over the play screen in fullscreen at 1080 x 1920) still takes
    /// under 15 ms on one core, while handing a drag's small region to threads and waiting for them cost
    /// about a quarter of the drag.
    /// </summary>
    public const long ThreadlessPixels = 1920L * 1080;

    /// <summary>The rasteriser's thread count for displays of the given sizes: none up to <see cref="ThreadlessPixels"/>, else two.</summary>
    public static int ThreadsFor(IReadOnlyList<DisplayArea> displays)
    {
        long largest = 0;
        foreach (var d in displays) largest = Math.Max(largest, (long)d.Width * d.Height);
        // Two, not every core: more threads for a full frame cost more in handing out than they saved.
        return largest is > 0 and <= ThreadlessPixels ? 0 : 2;
    }

    /// <summary>
    /// Sets the rasteriser's thread count for the displays there are, unless the user chose one
    /// (LP_NUM_THREADS). Must run before the window's OpenGL context exists; the choice is logged.
    /// </summary>
    public static void ChooseThreads(IReadOnlyList<DisplayArea> displays)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { } chosen)
        {
            Threads = $"{chosen}, from LP_NUM_THREADS";
            return;
        }
        int threads = ThreadsFor(displays);
        try
        {
            SetEnv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
            Threads = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The rasteriser threads asked for, for the log (the runtime does not see a variable set through libc).</summary>
    // The process's: one environment variable, read once when the one OpenGL context is made.
    public static string Threads { get; private set; } = "Mesa's choice";
}
