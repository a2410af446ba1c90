using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// The haptic presets as rumble on the first connected controller. Without a controller a preset does
/// nothing. A pattern runs on the real clock from the moment it is asked for: the frame's step would age
/// a pulse that starts in the first frame after a still wait by the whole wait.
/// </summary>
public sealed class GamePadHaptics(Func<TimeSpan> clock) : IHaptics
{
    readonly HapticPlayer player = new();
    TimeSpan advanced;
    bool ready;
    float strength;

    /// <summary>Writes each change of the motor to the log, with its time, and acts as if a controller were connected.</summary>
    public bool Trace { get; init; }

    /// <summary>The strength the motor was last set to.</summary>
    public float Strength => strength;

    public void Initialize() => ready = true;

    public void Release()
    {
        ready = false;
        player.Stop();
        Set(0);
    }

    public void Play(HapticPreset preset)
    {
        if (!ready || !Connected) return;
        // The running pattern has lived until now, which decides whether the new one outweighs it.
        Advance();
        if (player.Play(preset)) Set(player.Strength);
    }

    /// <summary>Advances the pattern to now; the window calls it every frame.</summary>
    public void Update()
    {
        if (player.Playing == null && strength == 0) return;
        Advance();
        if (player.Strength != strength) Set(player.Strength);
    }

    /// <summary>Until the motor next changes: a still frame loop wakes then, so a step ends on time.</summary>
    public float SecondsToNextChange
    {
        get
        {
            if (player.Playing == null) return float.PositiveInfinity;
            return (float)Math.Max(0, player.SecondsToNextChange - (clock() - advanced).TotalSeconds);
        }
    }

    void Advance()
    {
        var now = clock();
        if (player.Playing != null) player.Update((now - advanced).TotalSeconds);
        advanced = now;
    }

    bool Connected => Trace || GamePad.GetCapabilities(PlayerIndex.One).IsConnected;

    void Set(float value)
    {
        strength = value;
        if (Trace) Log.Write($"Rumble: {value:0.00} at {clock().TotalSeconds:0.000} s");
        else if (GamePad.GetCapabilities(PlayerIndex.One).IsConnected) GamePad.SetVibration(PlayerIndex.One, value, value);
    }
}
