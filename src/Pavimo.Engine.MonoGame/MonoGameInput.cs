using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pavimo.Engine.MonoGame;

/// <summary>Mouse and keyboard, with the mouse mapped through the same letterbox the picture uses.</summary>
public sealed class MonoGameInput(Func<Letterbox> box) : IInputSource
{
    bool wasDown;

    public InputSnapshot Poll()
    {
        var m = Mouse.GetState();
        var k = Keyboard.GetState();
        bool down = m.LeftButton == ButtonState.Pressed;
        var pos = SdlEventLatch.LatestPosition(out int mx, out int my) ? new NVector2(mx, my) : new NVector2(m.X, m.Y);
        // A press is reported where the button went down, and a click that came and went between two
        // frames still counts as one frame held.
        if (SdlEventLatch.TakePress(out int px, out int py) && !wasDown)
        {
            down = true;
            pos = new NVector2(px, py);
        }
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
        s.KeysHeld = keys | SdlEventLatch.TakeKeys();
        return s;
    }
}
