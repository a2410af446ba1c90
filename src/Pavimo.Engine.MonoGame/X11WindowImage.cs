using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Reads what an X window shows from the X server, for the renderer's check: the pixels the player
/// sees, after every present, not the buffer they were drawn in.
/// </summary>
internal static unsafe partial class X11WindowImage
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2;

    // The process's: counted by the error handler X calls back, which has no world to hand.
    static int failures;

    [LibraryImport(X11, EntryPoint = "XGetImage")]
    private static partial IntPtr GetImage(IntPtr display, UIntPtr drawable, int x, int y, uint width, uint height, UIntPtr planes, int format);

    [LibraryImport(X11, EntryPoint = "XFree")]
    private static partial int Free(IntPtr data);

    [LibraryImport(X11, EntryPoint = "XSync")]
    private static partial int Sync(IntPtr display, int discard);

    [LibraryImport(X11, EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(IntPtr handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Ignore(IntPtr display, IntPtr errorEvent)
    {
        failures++;
        return 0;
    }

    /// <summary>
    /// Fills <paramref name="rgb"/> (width * height, rows from the top) with the window's colours as
    /// 0xRRGGBB; false when the window cannot be read (unmapped, partly off the screen, not 24-bit).
    /// An X error here is expected and must not reach the handler that closes the game.
    /// </summary>
    public static bool Read(IntPtr display, UIntPtr window, int width, int height, int[] rgb)
    {
        if (display == IntPtr.Zero || window == UIntPtr.Zero || rgb.Length < width * height) return false;
        Sync(display, 0);
        var previous = SetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&Ignore);
        IntPtr image;
        try
        {
            image = GetImage(display, window, 0, 0, (uint)width, (uint)height, UIntPtr.MaxValue, ZPixmap);
            Sync(display, 0);
        }
        finally
        {
            SetErrorHandler(previous);
        }
        if (image == IntPtr.Zero) return false;
        try
        {
            // XImage: width, height, xoffset, format (ints), data (pointer), byte_order, bitmap_unit,
            // bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel (ints).
            byte* p = (byte*)image;
            int w = *(int*)p, h = *(int*)(p + 4);
            byte* data = *(byte**)(p + 16);
            int byteOrder = *(int*)(p + 24), depth = *(int*)(p + 40), stride = *(int*)(p + 44), bpp = *(int*)(p + 48);
            if (w != width || h != height || bpp != 32 || depth < 24 || byteOrder != 0 || data == null) return false;
            for (int row = 0; row < height; row++)
            {
                uint* line = (uint*)(data + (long)row * stride);
                for (int col = 0; col < width; col++) rgb[row * width + col] = (int)(line[col] & 0xFFFFFF);
            }
            return true;
        }
        finally
        {
            byte* p = (byte*)image;
            Free((IntPtr)(*(byte**)(p + 16)));
            Free(image);
        }
    }
}
