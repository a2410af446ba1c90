namespace Pavimo.Engine;

/// <summary>A clipboard that only remembers, for headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
