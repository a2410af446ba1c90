using BenchmarkDotNet.Attributes;

namespace Pavimo.Bench;

/// <summary>One engine frame with 2,000 sprites and 200 running tweens; a steady frame should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    BusyWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new BusyWorld();
        for (int i = 0; i < 120; i++) world.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void StepAndRender() => world.Frame();
}
