using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Shell;

namespace Pavimo;

/// <summary>The game as the hosts see it: its three scenes, the start scene first, its layout, layers and file names.</summary>
public sealed class PavimoGame : IGameDefinition
{
    public const string StartSceneName = SceneNames.Start;

    /// <summary>The play field's pieces and the target figure each have a layer, so each camera draws only its own.</summary>
    public static readonly IReadOnlyDictionary<string, int> LayerTable = new Dictionary<string, int>
    {
        ["PlayGround"] = 8,
        ["CompleteGround"] = 9,
    };

    public static readonly GameFiles FileNames = new("Pavimo", "PAVIMO_DATA_DIR", "pavimo", ["Fonts/Regular", "Fonts/Bold"], "window.json")
    {
        LanguageVariable = "PAVIMO_LANGUAGE",
    };

    public string Title => "Pavimo";
    public string StartScene => StartSceneName;
    public VirtualScreen Screen => GameScreen.Size;
    // A wide window gets a wide play screen; the other screens stay centred in it.
    public bool ScreenFollowsWindow => true;
    public IReadOnlyDictionary<string, int> Layers => LayerTable;
    public GameFiles Files => FileNames;
    // The start screen's curtain in the light theme.
    public Color OpeningColor => Palette.DefaultLight;

    /// <summary>Called once, when the title first shows; the window build starts the play screen's background work here.</summary>
    public Action? TitleShown { get; init; }

    /// <summary>Logs the memory figures of <see cref="MemoryReport"/> as the title and the play screen first open.</summary>
    public bool ReportMemory { get; init; }

    public void Register(World world)
    {
        Velnor.ArrayControl.rand = new Velnor.Random(Velnor.Random.RandomType.Well512, world.Seed);
        world.RegisterScene(SceneNames.Start, StartSceneBuilder.Build);
        world.RegisterScene(SceneNames.Main, MainSceneBuilder.Build);
        world.RegisterScene(SceneNames.Play, PlaySceneBuilder.Build);
        if (ReportMemory) MemoryReport.Follow(world);
        // The start-up's garbage goes once the title stands still, not before it shows.
        world.SceneLoaded += name => world.CollectsWhenStill |= name == SceneNames.Main;
        if (TitleShown is { } shown)
        {
            bool done = false;
            world.SceneLoaded += name =>
            {
                if (done || name != SceneNames.Main) return;
                done = true;
                shown();
            };
        }
    }
}
