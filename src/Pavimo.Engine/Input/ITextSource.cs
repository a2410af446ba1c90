namespace Pavimo.Engine;

/// <summary>An input source that also reports the characters typed, as the keyboard layout makes them.</summary>
public interface ITextSource
{
    /// <summary>Moves the characters typed since the last read into <paramref name="into"/>; returns how many. A backspace reads as '\b'.</summary>
    int ReadTyped(Span<char> into);
}
