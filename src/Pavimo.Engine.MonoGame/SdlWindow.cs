using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>The few SDL window and display calls MonoGame does not offer: showing the window when the host chooses, and where the displays are.</summary>
internal static unsafe partial class SdlWindow
{
    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect
    {
        public int X, Y, W, H;
    }

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_ShowWindow")]
    private static partial void ShowWindow(IntPtr window);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_PumpEvents")]
    private static partial void PumpEvents();

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static partial int GetNumVideoDisplays();

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetDisplayBounds")]
    private static partial int GetDisplayBounds(int index, SdlRect* rect);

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
    public static List<DisplayArea> Displays()
    {
        var list = new List<DisplayArea>();
        try
        {
            int n = GetNumVideoDisplays();
            for (int i = 0; i < n; i++)
            {
                SdlRect r;
                if (GetDisplayBounds(i, &r) == 0 && r.W > 0 && r.H > 0) list.Add(new DisplayArea(r.X, r.Y, r.W, r.H));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return list;
    }
}
