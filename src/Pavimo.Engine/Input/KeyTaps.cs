namespace Pavimo.Engine;

/// <summary>
/// Key presses that arrived between two polls, handed out one per poll so that each is its own edge.
/// A held-key bitmask alone counts two taps of a key between two frames as one, and a tap that
/// arrives while the same key still reads as down from the frame before as none. When the next press
/// is of a key the last poll reported down, that key reads up for one poll first. Modifiers ride on
/// their press (a Ctrl+Z tap keeps its Ctrl). Allocates nothing.
/// </summary>
public sealed class KeyTaps
{
    const Key Modifiers = Key.Alt | Key.Ctrl | Key.Shift;

    /// <summary>More presses than this between two polls are a stuck key or a flood; the rest are dropped.</summary>
    public const int Capacity = 32;

    readonly Key[] queue = new Key[Capacity];
    int head, count;
    Key reported;

    /// <summary>Presses not handed out yet: the frame loop must not sleep while there are any.</summary>
    public int Pending => count;

    public void Add(Key press)
    {
        if (press == Key.None || count == Capacity) return;
        queue[(head + count) % Capacity] = press;
        count++;
    }

    /// <summary>This poll's keys: the keys the device reports <paramref name="held"/>, with the next press laid over them.</summary>
    public Key Apply(Key held)
    {
        var keys = held;
        if (count > 0)
        {
            var next = queue[head];
            var main = next & ~Modifiers;
            if (main != Key.None && (reported & main) != 0) keys &= ~main;
            else
            {
                head = (head + 1) % Capacity;
                count--;
                keys |= next;
            }
        }
        reported = keys;
        return keys;
    }

    public void Clear()
    {
        head = count = 0;
        reported = Key.None;
    }
}
