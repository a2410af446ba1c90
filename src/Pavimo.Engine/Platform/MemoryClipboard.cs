namespace Pavimo.Engine;

/// <summary>A clipboard that only remembers, for headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    /// <summary>Acts as a system whose clipboard cannot be reached.</summary>
    public bool Unavailable { get; set; }

    public bool SetText(string text)
    {
        if (Unavailable) return false;
        Text = text;
        return true;
    }

    public string? GetText(int maxLength) =>
        Unavailable || string.IsNullOrEmpty(Text) ? null : Text.Length <= maxLength ? Text : Text[..maxLength];
}
