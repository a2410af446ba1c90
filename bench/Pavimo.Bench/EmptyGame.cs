using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Bench;

/// <summary>A game with one empty scene; the benchmarks build their objects themselves.</summary>
public sealed class EmptyGame : IGameDefinition
{
    public string Title => "Bench";
    public string StartScene => "Empty";
    public VirtualScreen Screen => GameScreen.Size;
    public IReadOnlyDictionary<string, int> Layers => PavimoGame.LayerTable;
    public GameFiles Files => PavimoGame.FileNames;

    public void Register(World world) => world.RegisterScene("Empty", static _ => { });
}
