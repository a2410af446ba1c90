/*
 * Reads and writes clipboard text through direct SDL calls, which rely on Sdl.UseShippedLibrary
 * having mapped the library name, and turns a missing library or entry point into a log line and a
 * null or false result.
 */
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>The system clipboard through the SDL library that the window already runs on.</summary>
public sealed partial class SdlClipboard : IClipboard
{
    [LibraryImport(Sdl.Library, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardText(string text);

    /// <summary>
    /// Returns the raw pointer because a marshalled string would be released by .NET's own
    /// allocator, leaving nothing to pass to Free.
    /// </summary>
    [LibraryImport(Sdl.Library, EntryPoint = "SDL_GetClipboardText")]
    private static partial IntPtr GetClipboardText();

    [LibraryImport(Sdl.Library, EntryPoint = "SDL_free")]
    private static partial void Free(IntPtr memory);

    public string? GetText(int maxLength)
    {
        try
        {
            var text = GetClipboardText();
            if (text == IntPtr.Zero) return null;
            try
            {
                // SDL hands over a copy of its own, which only SDL may free.
                var s = Marshal.PtrToStringUTF8(text);
                // Empty text counts as none, and the limit counts UTF-16 units: with maxLength 3,
                // "abcde" becomes "abc".
                return string.IsNullOrEmpty(s) ? null : s.Length <= maxLength ? s : s[..maxLength];
            }
            finally
            {
                Free(text);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Clipboard: not reachable ({e.Message}).");
            return null;
        }
    }

    public bool SetText(string text)
    {
        try
        {
            // SDL reports success as 0 and failure as a negative number.
            return SetClipboardText(text) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Clipboard: not reachable ({e.Message}).");
            return false;
        }
    }
}
