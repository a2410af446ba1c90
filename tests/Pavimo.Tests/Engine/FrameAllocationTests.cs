using Pavimo.Bench;

namespace Pavimo.Tests.Engine;

public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var busy = new BusyWorld();
        for (int i = 0; i < 300; i++) busy.Frame();
        Assert.True(busy.LastDrawCalls > 2000, $"only {busy.LastDrawCalls} draw calls; the scene is not what it should be");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) busy.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, busy.World.Tweens.ActiveCount);
    }
}
