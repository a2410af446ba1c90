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
        Velnor.ArrayControl.rand = new Velnor.Random(Velnor.Random.RandomType.Well512, world.Seed);
        world.RegisterScene(SceneNames.Start, StartSceneBuilder.Build);
        world.RegisterScene(SceneNames.Main, MainSceneBuilder.Build);
        world.RegisterScene(SceneNames.Play, PlaySceneBuilder.Build);
    }
}
