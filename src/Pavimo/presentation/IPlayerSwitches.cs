namespace Pavimo.Presentation;

/// <summary>The player's switches that music, effects, haptics and the theme follow; the options manager provides them.</summary>
public interface IPlayerSwitches
{
    bool EnableMusic { get; }
    bool EnableAudio { get; }
    bool EnableHaptic { get; }
    bool EnableDark { get; }

    /// <summary>High contrast, which wins over the dark option while on.</summary>
    bool EnableContrast { get; }
}
