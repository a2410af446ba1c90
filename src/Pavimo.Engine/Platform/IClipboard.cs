namespace Pavimo.Engine;

public interface IClipboard
{
    /// <summary>Puts text on the clipboard; false when no clipboard is reachable.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text, cut to <paramref name="maxLength"/> characters; none when it is empty, holds no text or cannot be reached.</summary>
    string? GetText(int maxLength);
}
