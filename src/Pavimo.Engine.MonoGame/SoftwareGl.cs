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
    /// Two rasteriser threads unless the user chose otherwise: a drag frame is a copy and a small damaged
    /// region, and handing that out to every core cost more than it saved (about a fifth of a drag's CPU).
    /// One thread would save more but drops full redraws (the curtain, the title) below 60 frames a second.
    /// Must run before the window's OpenGL context exists.
    /// </summary>
    public static void UseFewThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        try { SetEnv("LP_NUM_THREADS", "2", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
