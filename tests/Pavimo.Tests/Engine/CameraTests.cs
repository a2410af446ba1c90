/*
 * Checks the mapping between screen pixels and world units for a camera that draws to part of the
 * screen. The tests share QuarterCamera, whose picture is centred on pixel (540, 160) and world
 * point (3, 2).
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class CameraTests : IDisposable
{
    readonly EngineHost env = new();

    public void Dispose() => env.Dispose();

    // Right half, top quarter of the 720 x 1280 screen: 360 x 320 pixels centred on (540, 160); 32 pixels per unit.
    Camera QuarterCamera()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(3, 2, -10);
        cam.OrthographicSize = 5;
        cam.Viewport = new RectF(0.5f, 0, 0.5f, 0.25f);
        return cam;
    }

    /// <summary>
    /// Screen y grows downwards and world y upwards, so (572, 128), 32 pixels right and 32 up from
    /// the centre, is (4, 3). The left edge lies 180 / 32 = 5.625 units from the centre, at -2.625.
    /// </summary>
    [Theory]
    [InlineData(540, 160, 3, 2)]
    [InlineData(572, 128, 4, 3)]
    [InlineData(360, 0, -2.625f, 7)]
    [InlineData(720, 320, 8.625f, -3)]
    public void Screen_points_map_through_the_viewport(float sx, float sy, float wx, float wy)
    {
        var cam = QuarterCamera();

        var world = cam.ScreenToWorld(new Vector3(sx, sy, 0));
        var back = cam.WorldToScreen(new Vector3(wx, wy, 0));

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Fact]
    public void Screen_and_world_round_trip()
    {
        var cam = QuarterCamera();
        // The fixed seed repeats the same points. They cover the whole screen, so the mapping must
        // also hold outside the viewport.
        var rng = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            var screen = new Vector3(rng.NextSingle() * 720, rng.NextSingle() * 1280, 0);
            var back = cam.WorldToScreen(cam.ScreenToWorld(screen));
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
    }

    [Fact]
    public void Moving_the_camera_moves_what_it_sees()
    {
        var cam = QuarterCamera();
        cam.Transform.LocalPosition += new Vector3(1, 0, 0);

        Assert.Equal(new Vector2(540, 160), cam.WorldToScreen(new Vector3(4, 2, 0)));
    }
}
