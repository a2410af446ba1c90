using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// The haptic presets as rumble on the first connected controller: a short bump, a double tap for
/// success, a longer triple buzz for failure. Without a controller a preset does nothing.
/// </summary>
public sealed class GamePadHaptics : IHaptics
{
    // (strength, seconds) steps; a zero strength is a pause.
    static readonly (float Strength, float Seconds)[] Medium = [(0.45f, 0.06f)];
    static readonly (float Strength, float Seconds)[] Success = [(0.35f, 0.05f), (0f, 0.06f), (0.6f, 0.07f)];
    static readonly (float Strength, float Seconds)[] Failure = [(0.5f, 0.08f), (0f, 0.05f), (0.5f, 0.08f), (0f, 0.05f), (0.7f, 0.12f)];

    bool ready;
    (float Strength, float Seconds)[]? pattern;
    int step;
    double stepLeft;

    public void Initialize() => ready = true;

    public void Release()
    {
        ready = false;
        pattern = null;
        Set(0);
    }

    public void Play(HapticPreset preset)
    {
        if (!ready || !GamePad.GetCapabilities(PlayerIndex.One).IsConnected) return;
        pattern = preset switch
        {
            HapticPreset.Success => Success,
            HapticPreset.Failure => Failure,
            _ => Medium,
        };
        step = 0;
        stepLeft = pattern[0].Seconds;
        Set(pattern[0].Strength);
    }

    /// <summary>Advances the pattern; the window calls it every frame.</summary>
    public void Update(double seconds)
    {
        if (pattern == null) return;
        stepLeft -= seconds;
        if (stepLeft > 0) return;
        if (++step >= pattern.Length)
        {
            pattern = null;
            Set(0);
            return;
        }
        stepLeft = pattern[step].Seconds;
        Set(pattern[step].Strength);
    }

    static void Set(float strength)
    {
        if (GamePad.GetCapabilities(PlayerIndex.One).IsConnected) GamePad.SetVibration(PlayerIndex.One, strength, strength);
    }
}
