using System.Reflection;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>The SDL library the window runs on, under the file name MonoGame ships it with on each system.</summary>
internal static class Sdl
{
    public const string Library = "SDL2";

    static bool resolving;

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
