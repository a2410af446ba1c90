using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>Where a name is typed: any printable character, backspace to take one back, at most <see cref="MaxLength"/>.</summary>
public sealed class NameField : Component
{
    /// <summary>As long as a name fits a row of My levels at its smallest text.</summary>
    public const int MaxLength = 18;

    public UiText? text;

    /// <summary>Whether typing goes here now.</summary>
    public Func<bool>? Accepting;

    readonly char[] typed = new char[MaxLength];
    int length;

    public string Value => new(typed, 0, length);

    public void Set(string value)
    {
        length = 0;
        for (int i = 0; i < value.Length; i++) Add(value, ref i);
        Show();
    }

    protected override void OnFrame()
    {
        if (Accepting?.Invoke() != true) return;
        bool changed = false;
        var input = World.Input.Typed;
        for (int i = 0; i < input.Length; i++)
        {
            if (input[i] != '\b')
            {
                changed |= Add(input, ref i);
                continue;
            }
            if (length == 0) continue;
            length--;
            // A character outside the basic plane takes two places.
            if (length > 0 && char.IsLowSurrogate(typed[length]) && char.IsHighSurrogate(typed[length - 1])) length--;
            changed = true;
        }
        if (changed) Show();
    }

    /// <summary>
    /// Takes the character at <paramref name="i"/> if it is printable and has room. A pair outside the
    /// basic plane goes in whole or not at all and half a pair never does, so a name always saves as text.
    /// </summary>
    bool Add(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            if (length + 2 > MaxLength) return false;
            typed[length++] = c;
            typed[length++] = text[i];
            return true;
        }
        if (char.IsSurrogate(c) || char.IsControl(c) || length == MaxLength) return false;
        typed[length++] = c;
        return true;
    }

    void Show()
    {
        if (text != null) text.Text = Value + "|";
    }
}
