using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// The benchmark's frame (bench/Pavimo.Bench) rebuilt here, so the allocation check needs no benchmark run.
/// A world under load: one camera, thousands of sprites in mixed draw orders and a couple of hundred
/// tweens that never stop (each one starts again when it ends).
/// </summary>
public sealed class BusyWorld : IDisposable
{
    public const float Step = 1f / 60f;

    readonly HeadlessHost host;
    readonly FrameRenderer frame = new();
    readonly NullRenderer renderer = new();

    public BusyWorld(int sprites = 2000, int tweens = 200)
    {
        DataFolder = Directory.CreateTempSubdirectory("pavimo-frames-").FullName;
        host = new HeadlessHost(new TestGame([]), DataFolder, openStartScene: false);
        host.World.MakeCurrent();

        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 20;

        var sprite = new Sprite(new Texture(2, 2, new byte[16]), 2);
        for (int i = 0; i < sprites; i++)
        {
            var o = new SceneObject("Sprite " + i);
            o.Transform.LocalPosition = new Vector3(i % 40 - 20, i / 40 - 25, 0);
            var d = o.AddComponent<SpriteDrawer>();
            d.Sprite = sprite;
            // Scattered orders make the sort do real work every frame.
            d.Order = (i * 7919) % 97 - 48;
        }

        var drawers = host.World.Roots;
        for (int i = 0; i < tweens; i++) Loop(drawers[1 + i % sprites].Transform, i);
    }

    public World World => host.World;
    public string DataFolder { get; }
    public int LastDrawCalls => renderer.Calls;

    // Long enough that a measured run never sees one end; when one does, it starts again.
    static void Loop(Transform t, int seed)
    {
        var home = t.LocalPosition;
        var away = home + new Vector3(seed % 3 - 1, 1, 0);
        t.MoveTo(away, 10_000 + seed, Ease.Linear, done: () =>
        {
            t.Position = home;
            Loop(t, seed);
        });
    }

    /// <summary>One frame as the window runs it: the world's step, then a full draw.</summary>
    public void Frame()
    {
        host.World.Step(Step);
        frame.Render(host.World, renderer);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
