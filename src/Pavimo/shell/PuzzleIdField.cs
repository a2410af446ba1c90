using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Shell;

/// <summary>
/// Where a puzzle id or a level code is typed or pasted (Ctrl+V, or its paste button): letters and digits
/// only, upper case, at most as long as the longest code, so nothing a player types can grow without end.
/// </summary>
public sealed class PuzzleIdField : Component
{
    /// <summary>The longest level code, with room for a slip.</summary>
    public const int MaxLength = 96;

    /// <summary>A pasted text longer than this is neither id nor code; only this much of it is read from the clipboard.</summary>
    public const int MaxPaste = 200;

    /// <summary>The field shows this many characters; a longer text shows its end.</summary>
    const int Shown = 14;

    public UiText? text;
    public string Placeholder = "";
    public Color TextColor;
    public Color PlaceholderColor;

    /// <summary>Whether typing goes here: while the puzzles menu is open.</summary>
    public Func<bool>? Accepting;

    /// <summary>Told when the typed text changes, and when a paste is refused with the message to show.</summary>
    public Action<string?>? Changed;

    readonly char[] typed = new char[MaxLength];
    int length;

    public string Value => new(typed, 0, length);

    public void Clear()
    {
        length = 0;
        Show();
    }

    protected override void OnCreated() => Show();

    protected override void OnFrame()
    {
        if (Accepting?.Invoke() != true) return;
        var input = World.Input;
        bool changed = false;
        bool refused = false;
        foreach (var c in input.Typed)
        {
            bool took = Take(c);
            changed |= took;
            refused |= !took && c != '\b' && c is not (' ' or '-') && length < MaxLength;
        }
        if (input.KeyHeld(Key.Ctrl) && input.KeyPressed(Key.V)) changed |= Paste();
        if (changed)
        {
            Show();
            Changed?.Invoke(null);
        }
        if (refused) Changed?.Invoke(Localizer.Get("Puzzles_IdBadCharacter"));
    }

    /// <summary>Replaces the text with the clipboard's; an empty or overlong clipboard changes nothing and says why.</summary>
    public bool Paste()
    {
        var pasted = World.Platform.Clipboard?.GetText(MaxPaste + 1);
        if (pasted == null)
        {
            Changed?.Invoke(Localizer.Get("Puzzles_PasteEmpty"));
            return false;
        }
        if (pasted.Length > MaxPaste)
        {
            Changed?.Invoke(Localizer.Get("Puzzles_IdTooLong"));
            return false;
        }
        pasted = pasted.Trim();
        foreach (var c in pasted)
        {
            if (c is ' ' or '-' || (c < 128 && char.IsAsciiLetterOrDigit(c))) continue;
            Changed?.Invoke(Localizer.Get("Puzzles_IdBadCharacter"));
            return false;
        }
        length = 0;
        foreach (var c in pasted) Take(c);
        Show();
        Changed?.Invoke(null);
        return true;
    }

    bool Take(char c)
    {
        if (c == '\b')
        {
            if (length == 0) return false;
            length--;
            return true;
        }
        // Only what an id can hold; the dash and spaces a player may type are left out and shown again by the id itself.
        if (c >= 128 || !char.IsAsciiLetterOrDigit(c) || length == MaxLength) return false;
        typed[length++] = char.ToUpperInvariant(c);
        return true;
    }

    void Show()
    {
        if (text == null) return;
        text.Text = length == 0 ? Placeholder : length <= Shown ? Value : "…" + new string(typed, length - Shown + 1, Shown - 1);
        text.Color = ThemeManager.Shade(length == 0 ? PlaceholderColor : TextColor);
    }
}
