using System.Reflection;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;

namespace Pavimo.Bench;

/// <summary>
/// The first level build of a fresh process, the way a player meets it: start-up as the game runs it,
/// the title, then the play screen's first level (the build benchmarks cover the largest, warm). Each launch is a new process, measured once.
/// </summary>
[Config(typeof(GameRuntime))]
[MemoryDiagnoser]
public class ColdStartBenchmarks
{
    /// <summary>Fresh processes with the runtime options src/Pavimo/Pavimo.csproj gives the game.</summary>
    sealed class GameRuntime : ManualConfig
    {
        public GameRuntime() => AddJob(Job.Default
            .WithStrategy(RunStrategy.ColdStart).WithLaunchCount(10).WithWarmupCount(0).WithIterationCount(1)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"))
            .WithGcConcurrent(false));
    }

    HeadlessHost host = null!;
    PlayController play = null!;
    string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        folder = Directory.CreateTempSubdirectory("pavimo-bench-").FullName;
        BackgroundStart.Run();
        host = new HeadlessHost(new PavimoGame { TitleShown = BackgroundStart.RunForPlay }, folder);
        host.Until(() => host.World.ActiveScene == SceneNames.Main, 10);
        // Headless frames run far faster than the clock; a player takes longer than this work to reach Play.
        while (!BackgroundStart.PlayWorkDone) Thread.Sleep(1);
        host.Seconds(2);
        // The play screen opens on no level at all, so the measured build is the process's first.
        GameManager.Instance!.SelectedMode = GameMode.None;
        host.World.LoadScene(SceneNames.Play);
        host.Seconds(1);
        GameManager.Instance.SelectedMode = GameMode.Classic;
        play = PlayController.Instance!;
        // The harness's own first call is not the game's: the loop it generates around the benchmark and the
        // benchmark method itself are compiled after its clock starts (about 0.2 ms, measured on an empty
        // method in this job). Compiled here, the measurement holds the game's build and frame alone.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in GetType().GetMethods(all))
            if (method.Name is nameof(FirstBuildOfLevelOne) or "WorkloadActionUnroll" or "WorkloadActionNoUnroll" && !method.IsAbstract)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void FirstBuildOfLevelOne()
    {
        play.LoadLevel(1);
        host.Frame();
    }
}
