using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// X11's default error handler ends the process with status 1. When the window is destroyed from
/// outside (no window manager, a killed session) the next input call fails that way; this handler
/// turns such an error into an ordinary close instead.
/// </summary>
public static unsafe partial class X11ErrorGuard
{
    static Action? onError;
    static int reported;

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    public static void Install(Action closeWindow)
    {
        if (!OperatingSystem.IsLinux()) return;
        onError = closeWindow;
        try
        {
            SetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not running on X11 (Wayland without XWayland, say): nothing to guard.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = *((byte*)errorEvent + 32), request = *((byte*)errorEvent + 33), minor = *((byte*)errorEvent + 34);
        if (Interlocked.Increment(ref reported) == 1)
            Log.Write($"Window: the X server reported error {code} (request {request}.{minor}); the window is gone, closing.");
        onError?.Invoke();
        return 0;
    }
}
