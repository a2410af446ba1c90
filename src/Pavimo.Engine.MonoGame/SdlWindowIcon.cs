using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>Puts a picture on the window as its icon (title bar, task switcher) through SDL.</summary>
internal static partial class SdlWindowIcon
{
    [LibraryImport(Sdl.Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static partial IntPtr CreateSurface(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(IntPtr surface);

    // Bytes R, G, B, A in memory on the little-endian machines the game ships for.
    const uint PixelFormatAbgr8888 = 0x16762004;

    public static void Apply(IntPtr window, Texture icon)
    {
        var pin = GCHandle.Alloc(icon.Pixels, GCHandleType.Pinned);
        try
        {
            var surface = CreateSurface(pin.AddrOfPinnedObject(), icon.Width, icon.Height, 32, icon.Width * 4, PixelFormatAbgr8888);
            if (surface == IntPtr.Zero)
            {
                Log.Write("Window icon: SDL could not take the picture; the window keeps the default icon.");
                return;
            }
            // SDL copies the pixels into the window's icon, so the surface goes right away.
            SetWindowIcon(window, surface);
            FreeSurface(surface);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Window icon: not reachable ({e.Message}); the window keeps the default icon.");
        }
        finally
        {
            pin.Free();
        }
    }
}
