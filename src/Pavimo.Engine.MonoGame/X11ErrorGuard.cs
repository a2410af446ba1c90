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

    /// <summary>X_PutImage, the core request a software present falls back to without shared memory.</summary>
    const int PutImage = 72;

    static volatile int toleratedShm = -1;
    static int failedPuts;

    /// <summary>
    /// From now on a failed image put (X_PutImage, or the shared-memory extension's requests under
    /// <paramref name="shmMajor"/>; -1 when it is absent) does not close the window but is counted for
    /// <see cref="TakeFailedPut"/>: a present of a rectangle the X server refuses is worth a fallback,
    /// not the end of the game. <see cref="StopTolerating"/> restores the closing.
    /// </summary>
    internal static void TolerateFailedPuts(int shmMajor)
    {
        toleratedShm = shmMajor;
        Volatile.Write(ref tolerating, 1);
    }

    internal static void StopTolerating() => Volatile.Write(ref tolerating, 0);

    static int tolerating;

    /// <summary>True once after an image put failed while tolerated.</summary>
    internal static bool TakeFailedPut() => Interlocked.Exchange(ref failedPuts, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = *((byte*)errorEvent + 32), request = *((byte*)errorEvent + 33), minor = *((byte*)errorEvent + 34);
        if (Volatile.Read(ref tolerating) == 1 && (request == PutImage || request == toleratedShm))
        {
            Interlocked.Exchange(ref failedPuts, 1);
            return 0;
        }
        if (Interlocked.Increment(ref reported) == 1)
            Log.Write($"Window: the X server reported error {code} (request {request}.{minor}); the window is gone, closing.");
        onError?.Invoke();
        return 0;
    }
}
