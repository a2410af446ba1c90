using BenchmarkDotNet.Attributes;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Puzzles;
using Pavimo.Shell;

namespace Pavimo.Bench;

/// <summary>Building the largest shipped level (both grounds, every file read and parsed) and one match check on it.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    HeadlessHost host = null!;
    PlayController play = null!;
    string folder = null!;
    int largest;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        folder = Directory.CreateTempSubdirectory("pavimo-bench-").FullName;
        host = new HeadlessHost(new PavimoGame(), folder);
        host.Until(() => host.World.ActiveScene == SceneNames.Main, 10);
        GameManager.Instance!.SelectedMode = GameMode.Classic;
        host.World.LoadScene(SceneNames.Play);
        host.Seconds(1);
        play = PlayController.Instance!;
        var levels = LevelManager.Instance!;
        int best = -1;
        for (int n = 1; n <= levels.LevelCount; n++)
        {
            int tiles = 0;
            foreach (var g in levels.GetLevelData(GameMode.Classic, n)!.gl)
                tiles += levels.GetPieceData(g.i)?.tl.Length ?? 0;
            if (tiles > best) { best = tiles; largest = n; }
        }
        play.LoadLevel(largest);
        host.Seconds(1);
        // Lay the pieces in their solved places so the match check walks every tile.
        foreach (var g in play.PlayGround!.SceneObject.GetComponentsInChildren<TileGroup>()) g.Transform.Position = g.OriginPos;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public bool MatchCheck() => play.IsMatchGround();

    /// <summary>
    /// What the snap outline asks each frame a dragged piece moves: here the last piece, a little off its
    /// place in the built figure, so the snap joins the whole figure and checks where it may rest.
    /// </summary>
    [Benchmark]
    public System.Numerics.Vector2? SnapOffsetIntoTheWholeFigure()
    {
        var ground = play.PlayGround!;
        var piece = lastPiece ??= ground.SceneObject.GetComponentsInChildren<TileGroup>()[^1];
        piece.Transform.Position = piece.OriginPos + new System.Numerics.Vector3(0.2f, -0.15f, 0);
        return ground.SnapOffset(piece);
    }

    TileGroup? lastPiece;

    /// <summary>One load of the level and the frame that retires the previous grounds and draws the new ones.</summary>
    [Benchmark]
    public void BuildLargestLevel()
    {
        play.LoadLevel(largest);
        host.Frame();
    }
}
