using System.Numerics;
using Pavimo.Board;
using Pavimo.Shell;

namespace Pavimo.Tests.Game;

/// <summary>The game's own per-frame code allocates nothing once a screen is steady, also while a piece is dragged.</summary>
public class GameFrameAllocationTests
{
    static long Allocated(Action frames)
    {
        frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Idle_title_and_play_screens_allocate_nothing()
    {
        using var run = new GameRun();
        Assert.True(run.UntilScene(SceneNames.Main));
        run.Host.Seconds(4);
        Assert.Equal(0, Allocated(() => run.Host.Frames(60)));

        run.StartPlaying();
        run.Host.Seconds(1);
        Assert.Equal(0, Allocated(() => run.Host.Frames(60)));
    }

    [Fact]
    public void Dragging_a_piece_allocates_nothing_per_frame()
    {
        using var run = new GameRun();
        var play = run.StartPlaying();
        var cam = play.PlayCamera!;
        var tile = play.PlayGround!.Tiles.First(t => t.Type == TileType.Default);
        var start = cam.WorldToScreen(tile.Transform.Position);
        run.Host.Press(start);
        int step = 0;
        void Wiggle()
        {
            for (int i = 0; i < 60; i++, step++)
            {
                run.Host.MoveTo(start + new Vector2(MathF.Sin(step * 0.2f) * 40, MathF.Cos(step * 0.15f) * 30));
                run.Host.Frame();
            }
        }
        Assert.Equal(0, Allocated(Wiggle));
        Assert.NotNull(play.PlayGround!.SelectedGroup);
        run.Host.Release();
    }
}
