using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// The colour the X server paints a window with before the game's first swap reaches it. SDL leaves
/// none, so a freshly mapped window shows black (or whatever was beneath) for the few milliseconds
/// between the map and the swap; the first frame's ground colour hides that moment.
/// </summary>
internal static unsafe partial class X11WindowBackground
{
    const int SubsystemX11 = 2;

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetVersion")]
    private static partial void GetVersion(byte* version);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetWindowWMInfo")]
    private static partial int GetWindowWMInfo(IntPtr window, byte* info);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetWindowBackground")]
    private static partial int SetWindowBackground(IntPtr display, nuint window, nuint pixel);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetWindowBackgroundPixmap")]
    private static partial int SetWindowBackgroundPixmap(IntPtr display, nuint window, nuint pixmap);

    /// <summary>Paints the window <paramref name="color"/> wherever the game has not drawn yet; null leaves it unpainted, as SDL made it.</summary>
    public static void Set(IntPtr sdlWindow, Color? color)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // SDL_SysWMinfo: the version (3 bytes), the subsystem (int at 4), then the X11 display and window.
            byte* info = stackalloc byte[128];
            new Span<byte>(info, 128).Clear();
            GetVersion(info);
            if (GetWindowWMInfo(sdlWindow, info) != 1 || *(int*)(info + 4) != SubsystemX11) return;
            var display = *(IntPtr*)(info + 8);
            var window = *(nuint*)(info + 16);
            if (color is { } c)
            {
                static uint Channel(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
                SetWindowBackground(display, window, 0xFF000000u | Channel(c.R) << 16 | Channel(c.G) << 8 | Channel(c.B));
            }
            else SetWindowBackgroundPixmap(display, window, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
