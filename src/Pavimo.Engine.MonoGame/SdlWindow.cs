using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>The few SDL window and display calls MonoGame does not offer: showing the window when the host chooses, where the displays are, the smallest size and the window manager's frame.</summary>
internal static unsafe partial class SdlWindow
{
    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect
    {
        public int X, Y, W, H;
    }

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriver();

    /// <summary>The name of the video driver SDL runs on ("x11", "wayland", "offscreen"...), or null before it starts.</summary>
    public static string? VideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriver());

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_ShowWindow")]
    private static partial void ShowWindow(IntPtr window);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_PumpEvents")]
    private static partial void PumpEvents();

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static partial int GetNumVideoDisplays();

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetDisplayBounds")]
    private static partial int GetDisplayBounds(int index, SdlRect* rect);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static partial int GetDisplayUsableBounds(int index, SdlRect* rect);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    private static partial void SetWindowMinimumSize(IntPtr window, int width, int height);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetWindowBordersSize")]
    private static partial int GetWindowBordersSize(IntPtr window, int* top, int* left, int* bottom, int* right);

    /// <summary>Maps the window; SDL waits until the server has mapped it. Showing a shown window does nothing.</summary>
    public static void Show(IntPtr window)
    {
        try { ShowWindow(window); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Sends what the window's connection has buffered to the server now (SDL flushes it while it
    /// looks for events); the events found stay queued for MonoGame's own poll.
    /// </summary>
    public static void Flush()
    {
        try { PumpEvents(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The desktop area of every display, the first one the primary; empty when SDL cannot tell.</summary>
    /// <param name="usable">Without the panels and docks the desktop keeps for itself, where the system says.</param>
    public static List<DisplayArea> Displays(bool usable = false)
    {
        var list = new List<DisplayArea>();
        try
        {
            int n = GetNumVideoDisplays();
            for (int i = 0; i < n; i++)
            {
                SdlRect r;
                bool known = (usable ? GetDisplayUsableBounds(i, &r) : GetDisplayBounds(i, &r)) == 0;
                if (known && r.W > 0 && r.H > 0) list.Add(new DisplayArea(r.X, r.Y, r.W, r.H));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return list;
    }

    /// <summary>The window manager refuses to make the window smaller than this; without one, SDL does.</summary>
    public static void SetMinimumSize(IntPtr window, int width, int height)
    {
        try { SetWindowMinimumSize(window, width, height); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// The window manager's frame around the window (title bar, borders) as SDL last heard of it: SDL
    /// places the frame so the window itself lands where asked, and it learns the frame only from the
    /// manager's events. Zero without a manager or a frame.
    /// </summary>
    public static (int Top, int Left, int Bottom, int Right) Frame(IntPtr window)
    {
        try
        {
            int top, left, bottom, right;
            if (GetWindowBordersSize(window, &top, &left, &bottom, &right) == 0) return (top, left, bottom, right);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return default;
    }
}
