using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Pavimo.Engine.MonoGame;

/// <summary>Haptic pulses as controller rumble; without a controller a pulse does nothing.</summary>
public static class GamePadRumble
{
    public static bool Pulse(float strength) =>
        GamePad.GetCapabilities(PlayerIndex.One).IsConnected &&
        GamePad.SetVibration(PlayerIndex.One, strength, strength);

    public static void Stop()
    {
        if (GamePad.GetCapabilities(PlayerIndex.One).IsConnected) GamePad.SetVibration(PlayerIndex.One, 0, 0);
    }
}
