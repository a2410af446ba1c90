using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Presents a rectangle of the back buffer instead of swapping the whole frame, through
/// GLX_MESA_copy_sub_buffer. Nothing is swapped, so the back buffer keeps the frame it holds and the
/// next frame only draws what changed. Offered only where that pays: Mesa's software rasterisers,
/// whose every present is a copy of pixels to the X server, and never vsynced anyway. A GPU keeps
/// its swap (vsync, no tearing).
/// </summary>
internal sealed unsafe partial class GlxSubBufferPresent
{
    const string Gl = "libGL.so.1";
    const string X11 = "libX11.so.6";
    const uint GlRenderer = 0x1F01;

    readonly delegate* unmanaged[Cdecl]<IntPtr, UIntPtr, int, int, int, int, void> copySubBuffer;

    GlxSubBufferPresent(delegate* unmanaged[Cdecl]<IntPtr, UIntPtr, int, int, int, int, void> copy) => copySubBuffer = copy;

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddress(byte* name);

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentContext")]
    private static partial IntPtr CurrentContext();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr CurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial UIntPtr CurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensions(IntPtr display, int screen);

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport(X11, EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(IntPtr display, string name, out int major, out int firstEvent, out int firstError);

    /// <summary>The major opcode of MIT-SHM on this display (Mesa puts the pixels with it), or -1.</summary>
    public int ShmMajor { get; private init; } = -1;

    /// <summary>
    /// The presenter for the current OpenGL context, or null with the reason: not X11 with GLX (Windows,
    /// macOS, Wayland's EGL), a GPU driver, or a GLX without the extension.
    /// </summary>
    public static GlxSubBufferPresent? TryCreate(out string why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "not an X11 system";
            return null;
        }
        try
        {
            var display = CurrentDisplay();
            if (CurrentContext() == IntPtr.Zero || display == IntPtr.Zero)
            {
                why = "the OpenGL context is not a GLX one";
                return null;
            }
            var renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "";
            if (!IsSoftware(renderer))
            {
                why = $"the renderer ({renderer}) is not a software one";
                return null;
            }
            var extensions = Marshal.PtrToStringUTF8(QueryExtensions(display, DefaultScreen(display))) ?? "";
            if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer"))
            {
                why = "GLX_MESA_copy_sub_buffer is missing";
                return null;
            }
            IntPtr proc;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) proc = GetProcAddress(name);
            if (proc == IntPtr.Zero)
            {
                why = "glXCopySubBufferMESA is missing";
                return null;
            }
            why = $"the renderer is {renderer}";
            return new GlxSubBufferPresent((delegate* unmanaged[Cdecl]<IntPtr, UIntPtr, int, int, int, int, void>)proc)
            {
                ShmMajor = QueryExtension(display, "MIT-SHM", out int major, out _, out _) != 0 ? major : -1,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"GLX is not available ({e.Message})";
            return null;
        }
    }

    /// <summary>Mesa's names for its rasterisers that run on the CPU.</summary>
    internal static bool IsSoftware(string renderer) =>
        renderer.StartsWith("llvmpipe", StringComparison.Ordinal)
        || renderer.StartsWith("softpipe", StringComparison.Ordinal)
        || renderer.StartsWith("Software Rasterizer", StringComparison.Ordinal);

    /// <summary>An extension list holds the name as a whole word, not as the start of a longer one.</summary>
    internal static bool HasExtension(string extensions, string name)
    {
        foreach (var range in extensions.AsSpan().Split(' '))
            if (extensions.AsSpan()[range].SequenceEqual(name)) return true;
        return false;
    }

    /// <summary>
    /// Shows the back buffer's rectangle (window coordinates, y down) in the window; false when no GLX
    /// drawable is current (the caller swaps instead).
    /// </summary>
    public bool Present(int x, int y, int width, int height, int backHeight)
    {
        var display = CurrentDisplay();
        var drawable = CurrentDrawable();
        if (display == IntPtr.Zero || drawable == UIntPtr.Zero) return false;
        // GLX counts rows from the bottom; the copy flushes the drawing first.
        copySubBuffer(display, drawable, x, backHeight - (y + height), width, height);
        return true;
    }

    /// <summary>The current GLX display and window, for reading back what the window shows.</summary>
    public static (IntPtr Display, UIntPtr Window) Current() => (CurrentDisplay(), CurrentDrawable());
}
