using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Board;

/// <summary>
/// The real game booted on a board of its own: the resource folder holds only the given pieces and
/// levels (plus the shipped texts), and the play screen is open and accepting touches.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    readonly string previousRoot = Assets.Root;
    readonly string root;
    readonly ServiceScope.Entered scope;

    /// <param name="window">The window's size in pixels; the design's portrait shape unless given.</param>
    public BoardFixture(BoardSet set, bool startPlaying = true, (int Width, int Height)? window = null)
    {
        root = Directory.CreateTempSubdirectory("pavimo-board-").FullName;
        set.WriteTo(root);
        var texts = Path.Combine(previousRoot, "Texts");
        if (Directory.Exists(texts))
        {
            Directory.CreateDirectory(Path.Combine(root, "Texts"));
            foreach (var f in Directory.GetFiles(texts)) File.Copy(f, Path.Combine(root, "Texts", Path.GetFileName(f)));
        }
        scope = ServiceScope.EnterNew(root);
        Run = new GameRun(window: window);
        if (startPlaying) Play = Run.StartPlaying();
    }

    /// <summary>The resource folder the game reads its piece and level files from.</summary>
    public string Root => root;

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public PlayController Play { get; private set; } = null!;

    public Ground PlayGround => Play.PlayGround ?? throw new InvalidOperationException("No play ground.");
    public Ground CompleteGround => Play.CompleteGround ?? throw new InvalidOperationException("No target ground.");
    public Camera Cam => Play.PlayCamera ?? throw new InvalidOperationException("No play camera.");
    public LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("No level catalogue.");

    public List<TileGroup> Pieces => PlayGround.SceneObject.GetComponentsInChildren<TileGroup>();

    public IEnumerable<Tile> TilesOf(TileGroup g) => PlayGround.Tiles.Where(t => t.GroupIndex == g.Index);

    public Vector2 Screen(Vector3 world) => Cam.WorldToScreen(world);

    public Vector3 World(Vector2 screen) => Cam.ScreenToWorld(new Vector3(screen, 0));

    public void Press(Vector3 world) => Host.Press(Screen(world));

    /// <summary>Moves the pointer in a few frames, so the drag arrives as several move events.</summary>
    public void MoveTo(Vector3 world, int steps = 4)
    {
        var from = Host.Input.MousePosition;
        var to = Screen(world);
        for (int i = 1; i <= steps; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.Frame();
        }
    }

    public void Release() => Host.Release();

    /// <summary>Presses <paramref name="grip"/>'s centre and drags so that the piece (lifted on pick-up) ends at <paramref name="target"/>.</summary>
    public void Drag(Tile grip, Vector3 target)
    {
        var piece = grip.Transform.Parent!.SceneObject.GetComponent<TileGroup>()!;
        var press = grip.Transform.Position;
        Press(press);
        var lifted = piece.Transform.Position;
        MoveTo(press + (target - lifted));
        Release();
    }

    /// <summary>Loads <paramref name="level"/> (reachable with the saved progress) the way the next arrow does, and waits until it accepts touches.</summary>
    public void Load(int level)
    {
        Levels.SelectedLevel = level - 1;
        Play.ProcessNextLevel();
        if (!UntilPlaying()) throw new InvalidOperationException($"Level {level} never became playable.");
    }

    public SpawnPointController Spawns => SpawnPointController.Instance ?? throw new InvalidOperationException("No spawn points.");

    /// <summary>Leaves the first <paramref name="piecePoints"/> piece points of the scene (and the target point if asked) active; takes effect at the next load.</summary>
    public void KeepSpawnPoints(int piecePoints, bool targetPoint = true)
    {
        int kept = 0;
        foreach (var p in Spawns.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<SpawnPoint>()!).ToList())
            p.SceneObject.SetActive(p.Type == SpawnType.Complete ? targetPoint : kept++ < piecePoints);
    }

    /// <summary>The spawn points taking part in the current level.</summary>
    public List<SpawnPoint> ActivePoints => Spawns.SceneObject.GetComponentsInChildren<SpawnPoint>();

    public bool UntilPlaying(double maxSeconds = 3) => Host.Until(() => !Play.IsLoading && !Play.IsCleared, maxSeconds);

    public void Dispose()
    {
        Run.Dispose();
        scope.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
