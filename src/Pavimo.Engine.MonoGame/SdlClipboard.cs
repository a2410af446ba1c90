/*
 * Copies text to the clipboard through one native SDL call, reporting a refusal by SDL or a
 * missing library as false rather than an exception.
 */
using System.Runtime.InteropServices;

namespace Pavimo.Engine.MonoGame;

/// <summary>The system clipboard through the SDL library that the window already runs on.</summary>
public sealed partial class SdlClipboard : IClipboard
{
    [LibraryImport(Sdl.Library, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardText(string text);

    public bool SetText(string text)
    {
        try
        {
            // SDL returns 0 on success and a negative number on error, so -1 gives false, without
            // a log line.
            return SetClipboardText(text) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Write($"Clipboard: not reachable ({e.Message}).");
            return false;
        }
    }
}
