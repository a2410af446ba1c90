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
    /// One rasteriser thread unless the user chose otherwise: a frame here is a copy and a small damaged
    /// region, and handing that out to every core cost more than it saved (about a third of a drag's CPU).
    /// Must run before the window's OpenGL context exists.
    /// </summary>
    public static void UseOneThread()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        try { SetEnv("LP_NUM_THREADS", "1", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
