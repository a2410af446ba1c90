using Pavimo.Engine;

namespace Pavimo;

/// <summary>The game as the hosts see it: its three scenes, the start scene first.</summary>
public sealed class PavimoGame : IGameDefinition
{
    public const string StartSceneName = SceneNames.Start;

    public string Title => "Pavimo";
    public string StartScene => StartSceneName;

    public void Register(World world)
    {
        world.RegisterScene(SceneNames.Start, StartSceneBuilder.Build);
        world.RegisterScene(SceneNames.Main, MainSceneBuilder.Build);
        world.RegisterScene(SceneNames.Play, PlaySceneBuilder.Build);
    }
}
