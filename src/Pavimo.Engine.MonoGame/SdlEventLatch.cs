using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// Remembers mouse presses and key presses that begin and end between two frames. Polled device state
/// alone misses a click shorter than a frame (touchpads, remote desktops, scripted input).
/// </summary>
public static unsafe partial class SdlEventLatch
{
    const uint WindowEvent = 0x200;
    const byte WindowShown = 1;
    const byte WindowHidden = 2;
    const byte WindowExposed = 3;
    const byte WindowMinimized = 7;
    const byte WindowMaximized = 8;
    const byte WindowRestored = 9;
    const uint KeyDown = 0x300;
    const uint KeyUp = 0x301;
    const uint MouseMotion = 0x400;
    const uint MouseButtonDown = 0x401;
    const uint MouseButtonUp = 0x402;

    // The process's: SDL calls the event watch back from its own side, with no world to hand.
    static bool installed;
    static bool pressed;
    static int pressX, pressY;
    static readonly KeyTaps Taps = new();
    static int polledArrivals;
    static bool moved;
    static int moveX, moveY;
    static int arrivals;
    static bool exposed;
    static int buttonsDown;
    static volatile bool hidden;

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    public static void Install()
    {
        if (installed) return;
        try
        {
            AddEventWatch(&OnEvent, IntPtr.Zero);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Input: short clicks may be missed ({e.Message}).");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(IntPtr userdata, IntPtr e)
    {
        Take((byte*)e);
        return 1;
    }

    /// <summary>Takes one SDL event (its bytes as SDL lays them out) as the watch does when SDL reports it.</summary>
    public static void Feed(ReadOnlySpan<byte> sdlEvent)
    {
        // SDL's event union is 56 bytes; a shorter buffer would be read past its end.
        if (sdlEvent.Length < 56) throw new ArgumentException("an SDL event is 56 bytes", nameof(sdlEvent));
        fixed (byte* e = sdlEvent) Take(e);
    }

    static void Take(byte* e)
    {
        uint type = *(uint*)e;
        if (type == WindowEvent)
        {
            byte id = e[12];
            // A minimised window is unmapped on X11 (hidden) and reported minimised where the window
            // manager says so; either way it is out of sight until shown or restored.
            bool was = hidden;
            if (id is WindowHidden or WindowMinimized) hidden = true;
            else if (id is WindowShown or WindowRestored or WindowMaximized) hidden = false;
            // Wakes a still frame loop, so the sound stops (or comes back) at once.
            if (hidden != was) Interlocked.Increment(ref arrivals);
        }
        if (type is KeyDown or KeyUp or MouseButtonDown or MouseButtonUp) Interlocked.Increment(ref arrivals);
        if (type == MouseButtonDown) buttonsDown++;
        else if (type == MouseButtonUp) buttonsDown = Math.Max(0, buttonsDown - 1);
        if (type == WindowEvent && *((byte*)e + 12) == WindowExposed)
        {
            exposed = true;
            Interlocked.Increment(ref arrivals);
        }
        if (type == MouseMotion)
        {
            moved = true;
            moveX = *(int*)((byte*)e + 20);
            moveY = *(int*)((byte*)e + 24);
        }
        else if (type == MouseButtonDown && *((byte*)e + 16) == 1)
        {
            pressed = true;
            pressX = *(int*)((byte*)e + 20);
            pressY = *(int*)((byte*)e + 24);
        }
        if (type == MouseButtonDown)
        {
            moved = true;
            moveX = pressX;
            moveY = pressY;
        }
        // A held key's repeats are not presses of their own.
        else if (type == KeyDown && e[13] == 0)
        {
            var key = ToKey(*(int*)((byte*)e + 20));
            if (key == Key.None) return;
            // The modifiers ride on the key's own event: a chord played faster than a frame (a
            // scripted Alt+Return, a quick hand on a slow frame, a shortcut) ends before the next
            // poll, and the polled state then shows the key without the modifiers it came with.
            key |= Modifiers(*(ushort*)((byte*)e + 24));
            lock (Taps) Taps.Add(key);
        }
    }

    static Key ToKey(int sym) => sym switch
    {
        0x40000044 => Key.F11,
        0x40000045 => Key.F12,
        27 => Key.Escape,
        13 => Key.Enter,
        9 => Key.Tab,
        32 => Key.Space,
        0x4000004B => Key.PageUp,
        0x4000004E => Key.PageDown,
        (int)'h' => Key.H,
        (int)'r' => Key.R,
        (int)'n' => Key.N,
        (int)'/' => Key.Question,
        0x4000003A => Key.F1,
        0x4000004F => Key.Right,
        0x40000050 => Key.Left,
        0x40000051 => Key.Down,
        0x40000052 => Key.Up,
        'z' => Key.Z,
        'y' => Key.Y,
        _ => Key.None,
    };

    // SDL's modifier bits: left and right Shift, left and right Ctrl, left and right Alt.
    static Key Modifiers(ushort mod) =>
        ((mod & 0x0003) != 0 ? Key.Shift : Key.None) | ((mod & 0x00C0) != 0 ? Key.Ctrl : Key.None) | ((mod & 0x0300) != 0 ? Key.Alt : Key.None);

    /// <summary>A left press since the last call, with its window position.</summary>
    public static bool TakePress(out int x, out int y)
    {
        x = pressX;
        y = pressY;
        bool p = pressed;
        pressed = false;
        return p;
    }

    /// <summary>
    /// The pointer's position from the newest motion event, which can be fresher than the polled state
    /// (some X servers deliver the last warp of a burst late).
    /// </summary>
    public static bool LatestPosition(out int x, out int y)
    {
        x = moveX;
        y = moveY;
        return moved;
    }

    /// <summary>A mouse button is down: a drag may be under way, and its motion must be followed frame by frame.</summary>
    public static bool ButtonHeld => buttonsDown > 0;

    /// <summary>The window was uncovered (or first shown) since the last call: its contents may be gone.</summary>
    public static bool TakeExposed()
    {
        bool e = exposed;
        exposed = false;
        return e;
    }

    /// <summary>The window is minimised or hidden: nothing of it can be seen or heard to matter.</summary>
    public static bool WindowOutOfSight => hidden;

    /// <summary>Counts presses, releases, keys and uncoverings as they arrive; a changed count means one came in between two reads.</summary>
    public static int Arrivals => Volatile.Read(ref arrivals);

    /// <summary>
    /// This poll's keys: <paramref name="held"/> as the device reports it with the next press that came
    /// since laid over it, one press per poll, so every tap counts however fast they came. Notes the
    /// arrivals this poll has seen.
    /// </summary>
    public static Key TakeKeys(Key held)
    {
        Volatile.Write(ref polledArrivals, Arrivals);
        lock (Taps) return Taps.Apply(held);
    }

    /// <summary>
    /// Whether input came that no poll has seen yet: a press waiting its turn, or any arrival since the
    /// last poll (events the frame's own poll took in just before the frame loop went to wait).
    /// </summary>
    public static bool InputUnpolled
    {
        get
        {
            lock (Taps) if (Taps.Pending > 0) return true;
            return Arrivals != Volatile.Read(ref polledArrivals);
        }
    }
}
