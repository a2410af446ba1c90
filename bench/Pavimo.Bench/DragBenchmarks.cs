using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;

namespace Pavimo.Bench;

/// <summary>
/// One frame of a piece dragged on the first level, as the window runs it: the world's step with the
/// pointer moved, then the frame's draw calls. The main thread's own share of a drag, without OpenGL.
/// </summary>
[MemoryDiagnoser]
public class DragBenchmarks
{
    HeadlessHost host = null!;
    readonly FrameRenderer frame = new();
    readonly NullRenderer renderer = new();
    string folder = null!;
    Vector2 start;
    int step;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        folder = Directory.CreateTempSubdirectory("pavimo-bench-").FullName;
        host = new HeadlessHost(new PavimoGame(), folder, seed: 1);
        host.Until(() => host.World.ActiveScene == SceneNames.Main, 10);
        GameManager.Instance!.SelectedMode = GameMode.Classic;
        host.World.LoadScene(SceneNames.Play);
        host.Seconds(2);
        var play = PlayController.Instance!;
        var tile = play.PlayGround!.Tiles.First(t => t.Type == TileType.Default);
        start = play.PlayCamera!.WorldToScreen(tile.Transform.Position);
        host.Press(start);
        for (int i = 0; i < 120; i++) Frame();
        if (play.PlayGround.SelectedGroup == null) throw new InvalidOperationException("No piece was picked up.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Release();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The pointer goes round a circle of 70 px, a step a frame, as tools/perf.sh drags.</summary>
    [Benchmark]
    public void Frame()
    {
        float a = step++ * MathF.Tau / 60;
        host.MoveTo(start + new Vector2(70 * MathF.Cos(a), 70 * MathF.Sin(a)));
        host.World.MakeCurrent();
        host.World.Step(HeadlessHost.Step);
        frame.Render(host.World, renderer);
    }
}
