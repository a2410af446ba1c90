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
        foreach (var c in value)
        {
            if (length == MaxLength) break;
            if (!char.IsControl(c)) typed[length++] = c;
        }
        Show();
    }

    protected override void OnFrame()
    {
        if (Accepting?.Invoke() != true) return;
        bool changed = false;
        foreach (var c in World.Input.Typed)
        {
            if (c == '\b')
            {
                if (length == 0) continue;
                length--;
                // A character outside the basic plane takes two places.
                if (length > 0 && char.IsLowSurrogate(typed[length]) && char.IsHighSurrogate(typed[length - 1])) length--;
                changed = true;
            }
            else if (!char.IsControl(c) && length < MaxLength)
            {
                typed[length++] = c;
                changed = true;
            }
        }
        if (changed) Show();
    }

    void Show()
    {
        if (text != null) text.Text = Value + "|";
    }
}
