using System.Numerics;

namespace Pavimo.Engine;

/// <summary>Input set by a test or a tool; the headless host polls it like a device.</summary>
public sealed class ScriptedInput : IInputSource, ITextSource
{
    InputSnapshot state;
    Key oneFrame;
    PadButton padOneFrame;

    public Vector2 MousePosition { get => state.MousePosition; set => state.MousePosition = value; }
    public bool MouseLeft { get => state.MouseLeft; set => state.MouseLeft = value; }
    public float Horizontal { get => state.Horizontal; set => state.Horizontal = value; }
    public Key KeysHeld { get => state.KeysHeld; set => state.KeysHeld = value; }

    public PadButton Pad { get => state.Pad; set => state.Pad = value; }

    /// <summary>Holds a key down for the next poll only.</summary>
    public void Tap(Key key) => oneFrame |= key;

    /// <summary>Holds a controller button down for the next poll only.</summary>
    public void Tap(PadButton button) => padOneFrame |= button;

    public void SetTouch(Touch? touch, int count = 1)
    {
        state.FirstTouch = touch;
        state.TouchCount = touch == null ? 0 : count;
    }

    readonly Queue<char> typing = new();

    /// <summary>Types the characters, as a keyboard would between two frames; '\b' is a backspace.</summary>
    public void Type(string text)
    {
        foreach (var c in text) typing.Enqueue(c);
    }

    public int ReadTyped(Span<char> into)
    {
        int n = 0;
        while (n < into.Length && typing.TryDequeue(out var c)) into[n++] = c;
        return n;
    }

    public InputSnapshot Poll()
    {
        var s = state;
        s.KeysHeld |= oneFrame;
        s.Pad |= padOneFrame;
        oneFrame = Key.None;
        padOneFrame = PadButton.None;
        return s;
    }
}
