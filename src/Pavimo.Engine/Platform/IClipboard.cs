namespace Pavimo.Engine;

public interface IClipboard
{
    /// <summary>Puts text on the clipboard; false when no clipboard is reachable.</summary>
    bool SetText(string text);
}
