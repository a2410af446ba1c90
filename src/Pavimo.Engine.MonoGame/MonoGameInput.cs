/*
 * Turns the state of mouse, keyboard and controller into one InputSnapshot per Poll, while typed
 * characters wait in a queue of their own until ReadTyped drains it. Poll reads the polled device
 * state first, then lets SdlEventLatch replace the pointer position, add a press and have the last
 * word on the held keys. The button state is carried from one Poll to the next, so Poll belongs
 * once in a frame: a second call would already see the first one's press as old.
 */
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pavimo.Engine.MonoGame;

/// <summary>Mouse, keyboard and the first game controller, with the mouse mapped through the same letterbox the picture uses.</summary>
public sealed class MonoGameInput(Func<Letterbox> box) : IInputSource, ITextSource
{
    /// <summary>
    /// The button as the last Poll reported it, a latched press included.
    /// </summary>
    bool wasDown;

    /// <summary>Characters typed between two frames, in order; the window's event arrives on the game's thread.</summary>
    readonly Queue<char> typed = new();

    /// <summary>Takes a character from the window's text event; control characters other than backspace mean nothing typed.</summary>
    public void Typed(char c)
    {
        if (c == '\b' || !char.IsControl(c)) typed.Enqueue(c);
    }

    /// <summary>
    /// Returns how many characters were written; the rest stay queued. With five typed and room for
    /// three, one call gives 3 and the next 2.
    /// </summary>
    public int ReadTyped(Span<char> into)
    {
        int n = 0;
        while (n < into.Length && typed.TryDequeue(out var c)) into[n++] = c;
        return n;
    }

    public InputSnapshot Poll()
    {
        var m = Mouse.GetState();
        var k = Keyboard.GetState();
        bool down = m.LeftButton == ButtonState.Pressed;
        // The latch's position wins when it has one; the polled mouse state is the fallback.
        var pos = SdlEventLatch.LatestPosition(out int mx, out int my) ? new NVector2(mx, my) : new NVector2(m.X, m.Y);
        // A press is reported where the button went down, and a click that came and went between two
        // frames still counts as one frame held.
        if (SdlEventLatch.TakePress(out int px, out int py) && !wasDown)
        {
            // TakePress stands first in the condition, so it runs on every Poll, but its press is
            // ignored when the button was already down.
            down = true;
            pos = new NVector2(px, py);
        }
        // Stored after the correction above, so a click shorter than a frame reads as down now
        // and, with nothing pressed since, as up at the next Poll.
        wasDown = down;
        var s = new InputSnapshot
        {
            MousePosition = box().WindowToVirtual(pos),
            MouseLeft = down,
        };
        Key keys = Key.None;
        if (k.IsKeyDown(Keys.Left)) keys |= Key.Left;
        if (k.IsKeyDown(Keys.Right)) keys |= Key.Right;
        if (k.IsKeyDown(Keys.Up)) keys |= Key.Up;
        if (k.IsKeyDown(Keys.Down)) keys |= Key.Down;
        if (k.IsKeyDown(Keys.Escape)) keys |= Key.Escape;
        if (k.IsKeyDown(Keys.F11)) keys |= Key.F11;
        if (k.IsKeyDown(Keys.F12)) keys |= Key.F12;
        if (k.IsKeyDown(Keys.Enter)) keys |= Key.Enter;
        if (k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt)) keys |= Key.Alt;
        if (k.IsKeyDown(Keys.LeftControl) || k.IsKeyDown(Keys.RightControl)) keys |= Key.Ctrl;
        if (k.IsKeyDown(Keys.LeftShift) || k.IsKeyDown(Keys.RightShift)) keys |= Key.Shift;
        if (k.IsKeyDown(Keys.Z)) keys |= Key.Z;
        if (k.IsKeyDown(Keys.Y)) keys |= Key.Y;
        if (k.IsKeyDown(Keys.V)) keys |= Key.V;
        if (k.IsKeyDown(Keys.Tab)) keys |= Key.Tab;
        if (k.IsKeyDown(Keys.Space)) keys |= Key.Space;
        if (k.IsKeyDown(Keys.PageUp)) keys |= Key.PageUp;
        if (k.IsKeyDown(Keys.PageDown)) keys |= Key.PageDown;
        if (k.IsKeyDown(Keys.H)) keys |= Key.H;
        if (k.IsKeyDown(Keys.R)) keys |= Key.R;
        if (k.IsKeyDown(Keys.N)) keys |= Key.N;
        if (k.IsKeyDown(Keys.F1)) keys |= Key.F1;
        if (k.IsKeyDown(Keys.OemQuestion)) keys |= Key.Question;
        // The snapshot gets what the latch returns for the polled keys, so this must follow the
        // last key test.
        s.KeysHeld = SdlEventLatch.TakeKeys(keys);
        s.Pad = PadButtons();
        return s;
    }

    /// <summary>
    /// Half of the stick's travel from -1 to 1, exclusive; a diagonal of (0.7, 0.7) sets both Up
    /// and Right.
    /// </summary>
    const float StickDeadZone = 0.5f;

    static PadButton PadButtons()
    {
        var g = GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One);
        // A controller that disconnects reads as every button released.
        if (!g.IsConnected) return PadButton.None;
        var p = PadButton.None;
        var stick = g.ThumbSticks.Left;
        if (g.DPad.Up == ButtonState.Pressed || stick.Y > StickDeadZone) p |= PadButton.Up;
        if (g.DPad.Down == ButtonState.Pressed || stick.Y < -StickDeadZone) p |= PadButton.Down;
        if (g.DPad.Left == ButtonState.Pressed || stick.X < -StickDeadZone) p |= PadButton.Left;
        if (g.DPad.Right == ButtonState.Pressed || stick.X > StickDeadZone) p |= PadButton.Right;
        if (g.Buttons.A == ButtonState.Pressed) p |= PadButton.A;
        if (g.Buttons.B == ButtonState.Pressed) p |= PadButton.B;
        if (g.Buttons.X == ButtonState.Pressed) p |= PadButton.X;
        if (g.Buttons.Y == ButtonState.Pressed) p |= PadButton.Y;
        if (g.Buttons.LeftShoulder == ButtonState.Pressed) p |= PadButton.LeftShoulder;
        if (g.Buttons.RightShoulder == ButtonState.Pressed) p |= PadButton.RightShoulder;
        if (g.Buttons.Start == ButtonState.Pressed) p |= PadButton.Start;
        if (g.Buttons.Back == ButtonState.Pressed) p |= PadButton.Back;
        return p;
    }
}
