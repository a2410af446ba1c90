using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Pavimo.Engine.MonoGame;

/// <summary>The haptic presets as rumble on the first connected controller. Without a controller a preset does nothing.</summary>
public sealed class GamePadHaptics : IHaptics
{
    readonly HapticPlayer player = new();
    bool ready;
    float strength;

    public void Initialize() => ready = true;

    public void Release()
    {
        ready = false;
        player.Stop();
        Set(0);
    }

    public void Play(HapticPreset preset)
    {
        if (!ready || !GamePad.GetCapabilities(PlayerIndex.One).IsConnected) return;
        if (player.Play(preset)) Set(player.Strength);
    }

    /// <summary>Advances the pattern; the window calls it every frame.</summary>
    public void Update(double seconds)
    {
        if (player.Playing == null && strength == 0) return;
        player.Update(seconds);
        if (player.Strength != strength) Set(player.Strength);
    }

    void Set(float value)
    {
        strength = value;
        if (GamePad.GetCapabilities(PlayerIndex.One).IsConnected) GamePad.SetVibration(PlayerIndex.One, value, value);
    }
}
