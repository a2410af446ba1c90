using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Scenes;

namespace Pavimo;

/// <summary>
/// Builds the first shipped level once in a private world with no window, no store and no scene, so the
/// code of a level build (the readers, the level check, the tile and ground templates, a ground's set-up
/// and its retirement) has run before the player's first level. Nothing it makes is kept and it says nothing:
/// a file that does not read cleanly ends the warm-up, and the real build reports it.
/// </summary>
public static class LevelBuildWarmUp
{
    /// <summary>True when the level was built; false when a file did not read cleanly or the level could never be cleared.</summary>
    public static bool Run()
    {
        var levelList = Read(LevelManager.ClassicListPath, out bool clean);
        var pieceList = Read(LevelManager.PieceListPath, out bool cleanPieces);
        if (!clean || !cleanPieces) return false;
        bool quiet = true;
        void Quiet(string _) => quiet = false;
        var levels = LevelFiles.ReadLevelList(levelList, LevelManager.ClassicListPath, Quiet);
        var pieces = LevelFiles.ReadPieceList(pieceList, LevelManager.PieceListPath, Quiet);
        if (!quiet || levels is not [{ } first, ..] || pieces == null) return false;
        var levelPath = LevelManager.ClassicFolder + first.p;
        var level = LevelFiles.ReadLevel(Read(levelPath, out clean), levelPath, Quiet);
        if (!quiet || !clean || level == null) return false;
        level.RotateCount = first.r;

        var world = new World(new KeyValueStore(), new WorldBackends
        {
            Input = new ScriptedInput(),
            Platform = new PlatformServices(new RecordingUrlLauncher()),
        }, GameScreen.Size, PavimoGame.LayerTable);
        var previous = World.Current;
        world.MakeCurrent();
        try
        {
            var catalogue = new SceneObject("Levels").AddComponent<LevelManager>();
            catalogue.tilePrefab = Templates.Tile;
            catalogue.PieceList = pieces;
            var read = new Dictionary<int, PieceData?>();
            PieceData? PieceOf(int id)
            {
                if (read.TryGetValue(id, out var known)) return known;
                var entry = Array.Find(pieces, e => e.i == id);
                var path = entry == null ? null : LevelManager.PieceFolder + entry.p;
                var piece = path == null ? null : LevelFiles.ReadPiece(Read(path, out _), path, Quiet);
                read[id] = piece;
                return piece;
            }
            if (LevelCheck.Problem(level, PieceOf) != null || !quiet) return false;
            // Unshuffled: the warm-up draws nothing from the random numbers.
            var spawns = new SceneObject("Spawn Points").AddComponent<SpawnPointController>();
            foreach (var slot in PlayLayout.PieceSlots)
            {
                var point = new SceneObject("Piece Point", spawns.Transform).AddComponent<SpawnPoint>();
                point.Transform.Position = new Vector3(slot, 0);
                spawns.spawnPoints.Add(point);
            }
            var owner = new WarmUpOwner();
            for (int i = 0; i < 2; i++)
            {
                foreach (var p in spawns.spawnPoints) p.Init();
                var groundObj = Templates.Ground.Instantiate();
                var ground = groundObj?.GetComponent<Ground>();
                if (groundObj == null || ground == null) return false;
                foreach (var place in level.gl)
                {
                    var piece = catalogue.CreateTileGroup(place.i, PieceOf(place.i));
                    if (piece == null) continue;
                    piece.Transform.SetParent(groundObj.Transform, keepWorld: false);
                    piece.Transform.Position = new Vector3(place.x, place.y, 0);
                }
                groundObj.Transform.LocalRotation = -90f * level.RotateCount;
                ground.Owner = owner;
                ground.Init(i == 1);
                world.Step(1f / 60f);
                groundObj.Destroy();
                world.Step(1f / 60f);
            }
            return true;
        }
        finally
        {
            world.Dispose();
            previous?.MakeCurrent();
        }
    }

    static string? Read(string path, out bool clean)
    {
        bool quiet = true;
        var text = Assets.LoadText(path, LevelLimits.MaxFileBytes, _ => quiet = false);
        clean = quiet && text != null;
        return text;
    }
}
