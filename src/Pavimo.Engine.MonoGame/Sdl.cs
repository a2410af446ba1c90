using System.Reflection;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>The SDL library the window runs on, under the file name MonoGame ships it with on each system.</summary>
internal static class Sdl
{
    public const string Library = "SDL2";

    // The process's: a library resolver can be set once per assembly.
    static bool resolving;

    const string DpiAwarenessHint = "SDL_WINDOWS_DPI_AWARENESS";

    /// <summary>
    /// Asks SDL for per-monitor DPI awareness on Windows: otherwise Windows draws the window at 96 DPI and
    /// stretches it on a display above 100 % scaling, and every text blurs. SDL reads the hint from the
    /// environment when its video starts, so this must run before MonoGame starts SDL; a value the player
    /// set stays.
    /// </summary>
    public static void AskForPerMonitorDpi()
    {
        if (OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DpiAwarenessHint)))
            Environment.SetEnvironmentVariable(DpiAwarenessHint, "permonitorv2");
    }

    /// <summary>Maps <see cref="Library"/> to the shipped file; call before the first SDL call of this assembly.</summary>
    public static void UseShippedLibrary()
    {
        if (resolving) return;
        resolving = true;
        NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);
    }

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }
}
