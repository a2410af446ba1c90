using Microsoft.Xna.Framework.Input;
using Pavimo.Engine;
using NVector2 = System.Numerics.Vector2;

namespace Pavimo.Engine.MonoGame;

/// <summary>Mouse and keyboard, with the mouse mapped through the same letterbox the picture uses.</summary>
public sealed class MonoGameInput(Func<Letterbox> box, Func<bool> focused) : IInputSource
{
    public InputSnapshot Poll()
    {
        var m = Mouse.GetState();
        var k = Keyboard.GetState();
        var s = new InputSnapshot
        {
            MousePosition = box().WindowToVirtual(new NVector2(m.X, m.Y)),
            MouseLeft = focused() && m.LeftButton == ButtonState.Pressed,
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
        s.KeysHeld = keys;
        return s;
    }
}
