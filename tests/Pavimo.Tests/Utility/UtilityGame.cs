using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Tests.Utility;

/// <summary>A game with one empty scene: the utility tests build their own objects.</summary>
public sealed class UtilityGame : IGameDefinition
{
    public string Title => "Utility tests";
    public string StartScene => "Empty";
    public VirtualScreen Screen => GameScreen.Size;
    public IReadOnlyDictionary<string, int> Layers => PavimoGame.LayerTable;
    public GameFiles Files => PavimoGame.FileNames;

    public void Register(World world) => world.RegisterScene(StartScene, _ => { });
}
