using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Xlib's default handlers end the process with status 1 and a line on stderr. Two ways a window dies
/// from outside meet them: another client destroys it (the next call on it fails with BadWindow), or
/// the server drops the connection (xkill, a killed session). Either way the window host saves what a
/// close saves and the process ends with status 0; after the second no X call can succeed at all.
/// </summary>
public static unsafe partial class X11ErrorGuard
{
    // The process's: X calls the error handlers back, with no world to hand, for its one connection.
    static Action? windowGone;
    static Action? connectionLost;
    static int reportedGone, reportedOther;
    static bool installed;

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetIOErrorHandler")]
    private static partial IntPtr SetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int status);

    /// <summary>
    /// Puts the handlers in place. Must run before SDL opens its display: SDL keeps the handler it finds
    /// then and puts it back when it shuts down, just before its last round trip to the server, which
    /// is where a destroyed window's own destroy request fails.
    /// </summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            SetErrorHandler(&OnError);
            SetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not running on X11 (Wayland without XWayland, say): nothing to guard.
        }
    }

    /// <summary>What to do when the window turns out to be gone: ask the loop to close.</summary>
    public static void WhenWindowGone(Action closeWindow) => windowGone = closeWindow;

    /// <summary>What to save when the server connection is lost; the process ends right after it.</summary>
    public static void WhenConnectionLost(Action save) => connectionLost = save;

    const byte BadWindow = 3, BadDrawable = 9;

    /// <summary>X_PutImage, the core request a software present falls back to without shared memory.</summary>
    const int PutImage = 72;

    // Also read by the error handler X calls back.
    static volatile int toleratedShm = -1;
    static int failedPuts;

    /// <summary>
    /// From now on a failed image put (X_PutImage, or the shared-memory extension's requests under
    /// <paramref name="shmMajor"/>; -1 when it is absent) is counted for <see cref="TakeFailedPut"/>
    /// instead of reported: a present of a rectangle the X server refuses is worth a fallback, not the
    /// end of the game. <see cref="StopTolerating"/> ends that.
    /// </summary>
    internal static void TolerateFailedPuts(int shmMajor)
    {
        toleratedShm = shmMajor;
        Volatile.Write(ref tolerating, 1);
    }

    internal static void StopTolerating() => Volatile.Write(ref tolerating, 0);

    // Also read by the error handler X calls back.
    static int tolerating;

    /// <summary>True once after an image put failed while tolerated.</summary>
    internal static bool TakeFailedPut() => Interlocked.Exchange(ref failedPuts, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = *((byte*)errorEvent + 32), request = *((byte*)errorEvent + 33);
        if (Volatile.Read(ref tolerating) == 1 && (request == PutImage || request == toleratedShm))
        {
            Interlocked.Exchange(ref failedPuts, 1);
            return 0;
        }
        // Only a window or drawable that no longer exists means the window was destroyed from outside;
        // any other refusal is one failed request, not a reason to end the game.
        if (code is BadWindow or BadDrawable)
        {
            if (Interlocked.Exchange(ref reportedGone, 1) == 0)
                Log.Write("Window: the window was destroyed from outside; closing.");
            windowGone?.Invoke();
        }
        else if (Interlocked.Increment(ref reportedOther) <= 3)
            Log.Write($"Window: the X server refused a request (code {code}); going on.");
        return 0;
    }

    // Xlib ends the process if this returns, and no X call can succeed any more: save, then end here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnConnectionLost(IntPtr display)
    {
        Log.Write("Window: the connection to the X server is lost; saving and closing.");
        try { connectionLost?.Invoke(); }
        catch (Exception e)
        {
            Log.Write($"Window: saving at the lost connection failed ({e.Message}).");
        }
        EndProcess();
        return 0;
    }

    /// <summary>Closes the log and ends the process with status 0 at once, running no more of SDL or Xlib.</summary>
    public static void EndProcess()
    {
        Log.CloseFile();
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
        }
        catch (IOException) { }
        ExitNow(0);
    }
}
