using System.Runtime.CompilerServices;
using Pavimo.Board;
using Pavimo.Play;
using Pavimo.Scenes;

// The window build starts this before any world exists, so it is the host's own thread work, off the world's clock.
#pragma warning disable RS0030

namespace Pavimo;

/// <summary>
/// Start-up work that needs no window and no world, done on worker threads. While the window opens: the
/// art and the sounds the title shows and plays. Once the title shows: the rest of the art and sounds,
/// and the compiled code of the level build, which only the play screen needs, so the first level costs
/// what any later one does and the title comes up without it.
/// </summary>
public static class BackgroundStart
{
    // The process's: the window build's start-up work, begun once before any world exists.
    static Task? forPlay;

    /// <summary>The work for the title, started before the window opens.</summary>
    public static void Run()
    {
        Start(() => ArtLibrary.PaintAhead(ArtLibrary.ForTitle));
        Start(() => SoundLibrary.MakeAhead(SoundLibrary.ForTitle));
    }

    /// <summary>
    /// Work on the thread pool outside every world: it may be started from the window's frame, but it
    /// never reaches into that world; it logs beneath the scope it was started in, with random numbers
    /// of its own.
    /// </summary>
    static Task Start(Action work)
    {
        var scope = Pavimo.Engine.ServiceScope.Current.NewChild();
        using (ExecutionContext.SuppressFlow())
            return Task.Run(() =>
            {
                using var entered = Pavimo.Engine.ServiceScope.Enter(scope);
                work();
            });
    }

    /// <summary>The work for the play screen, started when the title shows; later calls start nothing.</summary>
    public static void RunForPlay()
    {
        if (forPlay != null) return;
        forPlay = Start(() =>
        {
            ArtLibrary.PaintAhead(ArtLibrary.All, packed: true);
            SoundLibrary.MakeAhead(SoundLibrary.All);
            CompileLevelBuild();
        });
    }

    /// <summary>Done once the play screen's work has ended; true at once when it was never started.</summary>
    public static bool PlayWorkDone => forPlay == null || forPlay.IsCompleted;

    // The types a level build runs through, from reading its files to drawing its tiles; the warm-up's own
    // world lacks the play screen's controllers, themes and cameras, so their code is compiled from here.
    static readonly Type[] LevelBuild =
    [
        typeof(PlayController), typeof(LevelManager), typeof(Ground), typeof(TileGroup), typeof(Tile),
        typeof(SpawnPointController), typeof(SpawnPoint), typeof(TileShapeController), typeof(DropHistory),
        typeof(Velnor.ArrayControl), typeof(Velnor.Touchable.TouchableObject), typeof(Pavimo.Engine.TweenExtensions),
        typeof(Pavimo.Engine.SceneObject), typeof(Pavimo.Engine.Transform),
        typeof(Pavimo.Engine.SpriteDrawer), typeof(Pavimo.Engine.BoxCollider), typeof(Pavimo.Engine.FrameRenderer),
    ];

    // Generic methods the build calls, with the type it calls them with.
    static readonly (Type Owner, string Name, Type Argument)[] GenericUses =
    [
        (typeof(Velnor.ArrayControl), nameof(Velnor.ArrayControl.Shuffle), typeof(Pavimo.Engine.Sprite)),
        (typeof(TileShapeController), nameof(TileShapeController.PickOutline), typeof(Pavimo.Engine.Sprite)),
    ];

    static void CompileLevelBuild()
    {
        // Running the build itself reaches what compiling its types' methods does not: generic code, lambdas, the readers' framework code.
        _ = LevelBuildWarmUp.Run();
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var type in LevelBuild) Compile(type, all);
        // A visit's end writes the records in its frame; compiled there, the first level change after
        // play took about three times as long as the next ones.
        Pavimo.Services.PlayerRecords.WarmUp();
        Compile(typeof(Pavimo.Engine.AtomicFile), all);
        foreach (var (owner, name, argument) in GenericUses)
            foreach (var method in owner.GetMethods(all))
                if (method.Name == name && method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1)
                    Prepare(method, [argument.TypeHandle]);
        // The runtime first compiles a method quickly, starts counting its calls after a spell of 100 ms in
        // which nothing new was compiled, and swaps in optimised code for the ones called thirty times at
        // the next such spell. Loads between two spells get the build's busiest code optimised before the
        // player's first level; without them that level pays for the counting and runs on the quick code.
        Thread.Sleep(TieringPause);
        _ = LevelBuildWarmUp.Run(TieringLoads);
        Thread.Sleep(TieringPause);
    }

    const int TieringPause = 250;
    const int TieringLoads = 12;

    // Nested types hold the lambdas, closures and comparers; the lambdas' holder is made by its static constructor.
    static void Compile(Type type, System.Reflection.BindingFlags all)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(all))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method, null);
        foreach (var constructor in type.GetConstructors(all))
            if (!constructor.IsStatic) Prepare(constructor, null);
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.IsNested) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        foreach (var nested in type.GetNestedTypes(all)) Compile(nested, all);
    }

    static void Prepare(System.Reflection.MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException) { }
    }
}
