/*
 * Builds one scene of managers over a resource folder and hands tests its LevelManager. The
 * constructor loads the scene, stores any saved level and only then calls Init; LoadLists runs the
 * frames that follow.
 */
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Shell;

/// <summary>The catalogue and the game state alone, reading the given resources.</summary>
public sealed class CatalogueHost : IDisposable
{
    readonly EngineHost host;

    public CatalogueHost(ResourceFolder resources, int saved = 0)
    {
        // The host owns this folder from here on and disposes it, so a caller need not.
        Resources = resources;
        host = new EngineHost(("Managers", _ =>
        {
            var o = new SceneObject("Managers");
            o.AddComponent<GameManager>();
            o.AddComponent<OptionManager>();
            o.AddComponent<ThemeManager>();
            o.AddComponent<LevelManager>().tilePrefab = Templates.Tile;
            // With no leaderboards set up: a new saved level is submitted to none.
            o.AddComponent<GameServiceManager>();
        }
        ));
        host.World.LoadScene("Managers");
        // Stored before Init, so the value is already there when Init runs; 0 leaves the key
        // unset.
        if (saved != 0) host.World.Store.SetInt(LevelManager.SavedClassicKey, saved);
        Levels = LevelManager.Instance!;
        Levels.Init();
    }

    public ResourceFolder Resources { get; }
    public LevelManager Levels { get; }
    public World World => host.World;
    public GameMode Mode { set => GameManager.Instance!.SelectedMode = value; }

    public void LoadLists() => host.Frames(5);

    public void Dispose()
    {
        // The world goes before the folder it reads from.
        host.Dispose();
        Resources.Dispose();
    }
}
