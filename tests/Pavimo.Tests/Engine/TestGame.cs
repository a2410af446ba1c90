using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A game made of whatever scenes a test hands it; the first one is the start scene.</summary>
public sealed class TestGame((string Name, Action<World> Build)[] scenes) : IGameDefinition
{
    public string Title => "Test";
    public string StartScene => scenes.Length > 0 ? scenes[0].Name : "Empty";

    /// <summary>The engine tests' own screen; their tables of points are worked out for it.</summary>
    public static readonly VirtualScreen Size = new(720, 1280);

    public VirtualScreen Screen => Size;

    /// <summary>Whether the world's screen widens to the window's shape.</summary>
    public bool FollowsWindow { get; init; }

    public bool ScreenFollowsWindow => FollowsWindow;
    public IReadOnlyDictionary<string, int> Layers { get; } = new Dictionary<string, int> { ["Pieces"] = 8 };
    public GameFiles Files { get; } = new("Engine Tests", "ENGINE_TESTS_DATA_DIR", "engine-test", [], "window.json");

    public void Register(World world)
    {
        world.RegisterScene("Empty", static _ => { });
        foreach (var (name, build) in scenes) world.RegisterScene(name, build);
    }
}
