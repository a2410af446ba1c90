namespace Pavimo.Engine;

/// <summary>
/// What a host plugs into a world: its devices, its platform services, where background work runs and
/// the seed of the game's random choices. Everything else about a world is the same in every host.
/// </summary>
public sealed class WorldBackends
{
    public required IInputSource Input { get; init; }
    public required PlatformServices Platform { get; init; }
    public IAudioBackend Audio { get; init; } = new NullAudio();
    public IBackgroundWork Background { get; init; } = new WorldClockWork();
    public int Seed { get; init; }

    /// <summary>The scope the world's services live in; by default a new one beneath the scope the world is made in.</summary>
    public ServiceScope? Services { get; init; }

    /// <summary>The player's calendar day, for what changes once a day; the host's local date unless a test fixes it.</summary>
    public Func<DateOnly> Today { get; init; } = static () => DateOnly.FromDateTime(DateTime.Now);
}
