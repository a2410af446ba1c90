namespace Pavimo.Engine;

/// <summary>What a host needs of a game: its scenes, the one to open first, and the constants only the game knows.</summary>
public interface IGameDefinition
{
    string Title { get; }
    string StartScene { get; }

    /// <summary>The layout every screen of the game is designed for.</summary>
    VirtualScreen Screen { get; }

    /// <summary>
    /// True widens the world's screen to the window's shape (<see cref="VirtualScreen.WidenedFor"/>), so a
    /// wide window has no bars; where things then go is the game's. False letterboxes the design.
    /// </summary>
    bool ScreenFollowsWindow => false;

    /// <summary>The game's own named render layers, beside the engine's Default, IgnoreRaycast and UI.</summary>
    IReadOnlyDictionary<string, int> Layers { get; }

    GameFiles Files { get; }

    /// <summary>
    /// The colour the game's first frame is filled with (its splash's ground) the first time it runs;
    /// the window opens in it before the first frame is drawn. Later runs open in the colour their
    /// last run's first frame had. Black when the game does not say.
    /// </summary>
    Color OpeningColor => Color.Black;

    /// <summary>Registers the scenes and anything else the world needs before the first scene opens.</summary>
    void Register(World world);
}
