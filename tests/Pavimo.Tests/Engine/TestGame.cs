using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A game made of whatever scenes a test hands it; the first one is the start scene.</summary>
public sealed class TestGame((string Name, Action<World> Build)[] scenes) : IGameDefinition
{
    public string Title => "Test";
    public string StartScene => scenes.Length > 0 ? scenes[0].Name : "Empty";

    public void Register(World world)
    {
        world.RegisterScene("Empty", static _ => { });
        foreach (var (name, build) in scenes) world.RegisterScene(name, build);
    }
}
