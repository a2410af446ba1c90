using System.Runtime.CompilerServices;
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Scenes;

// The window build starts this before any world exists, so it is the host's own thread work, off the world's clock.
#pragma warning disable RS0030

namespace Pavimo;

/// <summary>
/// Start-up work that needs no window and no world, done on worker threads while the window opens:
/// the drawn art, the synthesised sounds, and the compiled code of the level build, so the first level
/// costs what any later one does.
/// </summary>
public static class BackgroundStart
{
    public static void Run()
    {
        Task.Run(() => _ = ArtLibrary.Tiles);
        Task.Run(() => _ = ArtLibrary.Ui);
        Task.Run(() => _ = SoundLibrary.Sounds);
        Task.Run(CompileLevelBuild);
    }

    // The types a level build runs through, from reading its files to placing its tiles.
    static readonly Type[] LevelBuild =
    [
        typeof(PlayController), typeof(LevelManager), typeof(Ground), typeof(TileGroup), typeof(Tile),
        typeof(SpawnPointController), typeof(SpawnPoint),
        typeof(Pavimo.Engine.JsonRecords), typeof(Pavimo.Engine.SceneObject), typeof(Pavimo.Engine.Transform),
        typeof(Pavimo.Engine.SpriteDrawer), typeof(Pavimo.Engine.BoxCollider), typeof(Pavimo.Engine.FrameRenderer),
    ];

    static void CompileLevelBuild()
    {
        // Running the build itself reaches what compiling its types' methods does not: generic code, lambdas, the readers' framework code.
        LevelBuildWarmUp.Run();
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var type in LevelBuild)
            foreach (var method in type.GetMethods(all))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException) { }
            }
    }
}
