using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Shell;

namespace Pavimo;

/// <summary>
/// Builds the first shipped level in a private world with no window, no store and no scene, through the
/// play screen's own controller: the level catalogue, the spawn points, the tile sprites and the theme are
/// there as the play screen has them, so the code of a level build (reading and checking its files, both
/// grounds, the pieces' spawn points, the tile sprites and colours, the frame that draws them and the one
/// that retires them) has run before the player's first level. Nothing it makes is kept and it says nothing:
/// a file that does not read cleanly ends the warm-up, and the real build reports it.
/// </summary>
public static class LevelBuildWarmUp
{
    /// <summary>
    /// Loads the level <paramref name="loads"/> times (at least twice), a frame after each and one more at the
    /// end. True when the level was built; false when a file did not read cleanly or the level could never be cleared.
    /// </summary>
    public static bool Run(int loads = 2)
    {
        // Read quietly first: the real build would log what does not read, and the warm-up says nothing.
        if (!CleanFirstLevel(out var levels, out var pieces)) return false;

        var world = new World(new KeyValueStore(), new WorldBackends
        {
            Input = new ScriptedInput(),
            Platform = new PlatformServices(new RecordingUrlLauncher()),
        }, GameScreen.Size, PavimoGame.LayerTable);
        var previous = World.Current;
        world.MakeCurrent();
        // The spawn points and icons are shuffled from a generator of the warm-up's own world, so the
        // calling world's sequence is left as it was.
        Velnor.ArrayControl.rand = new Velnor.Random(Velnor.Random.RandomType.Well512, 0);
        try
        {
            PlayController play;
            // The play screen loads its level as its controller is made; so does this world.
            using (world.BeginBuild()) play = Build(levels, pieces);
            var frame = new FrameRenderer();
            var screen = new NullRenderer();
            void Frame()
            {
                world.Step(1f / 60f);
                frame.Render(world, screen);
            }
            Frame();
            // Every load after the first retires the grounds before it, as every later level change does.
            for (int i = 1; i < Math.Max(loads, 2); i++)
            {
                play.LoadLevel(1);
                Frame();
            }
            Frame();
            return play.PlayGround != null;
        }
        finally
        {
            world.Dispose();
            previous?.MakeCurrent();
        }
    }

    /// <summary>The level list, the piece list, the first level and its pieces read without a fault, and the level clearable.</summary>
    static bool CleanFirstLevel(out LevelListData?[] levels, out PieceListData[] pieces)
    {
        levels = [];
        pieces = [];
        var levelList = Read(LevelManager.ClassicListPath, out bool clean);
        var pieceList = Read(LevelManager.PieceListPath, out bool cleanPieces);
        if (!clean || !cleanPieces) return false;
        bool quiet = true;
        void Quiet(string _) => quiet = false;
        var levelEntries = LevelFiles.ReadLevelList(levelList, LevelManager.ClassicListPath, Quiet);
        var pieceEntries = LevelFiles.ReadPieceList(pieceList, LevelManager.PieceListPath, Quiet);
        if (!quiet || levelEntries is not [{ } first, ..] || pieceEntries == null) return false;
        var levelPath = LevelManager.ClassicFolder + first.p;
        var level = LevelFiles.ReadLevel(Read(levelPath, out clean), levelPath, Quiet);
        if (!quiet || !clean || level == null) return false;
        level.RotateCount = first.r;
        var read = new Dictionary<int, PieceData?>();
        PieceData? PieceOf(int id)
        {
            if (read.TryGetValue(id, out var known)) return known;
            var entry = Array.Find(pieceEntries, e => e.i == id);
            var path = entry == null ? null : LevelManager.PieceFolder + entry.p;
            PieceData? piece = null;
            if (path != null)
            {
                piece = LevelFiles.ReadPiece(Read(path, out bool cleanPiece), path, Quiet);
                if (!cleanPiece) quiet = false;
            }
            read[id] = piece;
            return piece;
        }
        if (LevelCheck.Problem(level, PieceOf) != null || !quiet) return false;
        levels = levelEntries;
        pieces = pieceEntries;
        return true;
    }

    /// <summary>What a level build asks of the play screen, made the way the play screen makes it, with the controller last.</summary>
    static PlayController Build(LevelListData?[] levels, PieceListData[] pieces)
    {
        new SceneObject("Theme").AddComponent<ThemeManager>();
        var catalogue = new SceneObject("Levels").AddComponent<LevelManager>();
        catalogue.tilePrefab = Templates.Tile;
        catalogue.PieceList = pieces;
        catalogue.ClassicList = levels;
        // No game manager: its making reads the game's settings, which belong to the game's own thread.
        catalogue.OwnMode = GameMode.Classic;
        catalogue.SelectedLevel_Classic = 1;

        var spawns = new SceneObject("Spawn Points");
        spawns.AddComponent<SpawnPointController>();
        foreach (var slot in PlayLayout.PieceSlots)
            new SceneObject("Piece Point", spawns.Transform).AddComponent<SpawnPoint>().Transform.Position = new Vector3(slot, 0);
        var target = new SceneObject("Target Point", spawns.Transform).AddComponent<SpawnPoint>();
        target.Transform.Position = new Vector3(PlayLayout.TargetPoint, 0);
        target.Type = SpawnType.Complete;

        // Stand-in sprites: the code that hands them out and draws them is what is warmed, not the art.
        var shapes = new SceneObject("Tile Shapes");
        var shape = shapes.AddComponent<TileShape>();
        Fill(shape, new Sprite(new Texture(1, 1, new byte[4]), 1f));
        shapes.AddComponent<TileShapeController>().DefaultShape = shape;

        var playCamera = Camera("Play Camera", PlayLayout.PlayCameraPosition, PlayLayout.PlayOrthoSize, "PlayGround");
        var targetCamera = Camera("Target Camera", new Vector3(PlayLayout.TargetPoint, -10), PlayLayout.TargetOrthoSize, "CompleteGround");

        var play = new SceneObject("Play Controller").AddComponent<PlayController>();
        play.groundPrefab = Templates.Ground;
        play.PlayCamera = playCamera;
        play.CompleteCamera = targetCamera;
        play.playGroup = new SceneObject("Play Group").Transform;
        play.completeGroup = new SceneObject("Complete Group").Transform;
        play.targetCorner = PlayLayout.TargetCorner;
        play.SceneObject.AddComponent<DropHistory>().play = play;
        return play;
    }

    static Camera Camera(string name, Vector3 at, float orthographicSize, string layer)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.LayerMask = 1 << Layers.NameToLayer(layer);
        camera.ClearsBackground = false;
        return camera;
    }

    static void Fill(TileShape shape, Sprite sprite)
    {
        shape.Base = shape.Shadow = shape.Frame = shape.Inner = shape.Complete = sprite;
        shape.Up = shape.Down = shape.Left = shape.Right = sprite;
        shape.UpLeft = shape.UpRight = shape.DownLeft = shape.DownRight = shape.Center = shape.Ghost = sprite;
        shape.Icons = [sprite, sprite, sprite];
    }

    static string? Read(string path, out bool clean)
    {
        bool quiet = true;
        var text = Assets.LoadText(path, LevelLimits.MaxFileBytes, _ => quiet = false);
        clean = quiet && text != null;
        return text;
    }
}
