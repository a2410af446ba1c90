using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pavimo.Engine;
using Pavimo.Engine.MonoGame;

namespace Pavimo.Tests.Architecture;

/// <summary>
/// No state of the engine or the game lives in a static field: what a world uses is the world's (or its
/// scope's), so worlds and tests side by side never share it. A static field that can be assigned, and a
/// read-only one holding a collection that can change, is listed; the few that must belong to the process
/// are named here and say why at the field. Arrays are left out: they serve as tables of constants.
/// [ThreadStatic] fields count too: a thread is not a world.
/// </summary>
public sealed class MutableStaticTests
{
    static readonly Assembly[] Assemblies = [typeof(World).Assembly, typeof(WindowHost).Assembly, typeof(PavimoGame).Assembly];

    /// <summary>"Type.field" of each survivor; its comment at the field says why it is the process's.</summary>
    static readonly HashSet<string> Allowed =
    [
        // The native side calls these back, with no world to hand; "Type.*" is every field of the type.
        "X11ErrorGuard.*", "SdlEventLatch.*", "X11WindowImage.failures",
        // Once per process: whether the C library has a call, and the one library resolver of an assembly.
        "NativeHeap.unavailable", "Sdl.resolving",
        // The signal handler is the process's, and so is the one window it ends.
        "Program.running", "Program.exitAsked",
        // Start-up work of the window build, begun once per process before any world exists.
        "BackgroundStart.forPlay",
        // Bytes released by any world's art and sounds: garbage of the process, which only it can collect.
        "AudioClip.released", "Texture.released",
        // A raster's scratch buffer per painting thread: what it holds never outlives one painting.
        "SdfRaster.spare", "SdfRaster.batchDepth",
        // Which world and which scope the running flow is in: the one way in to what each of them owns.
        "World.Running", "ServiceScope.Flow",
        // Facts about the code, the same in every world: which component types have frame code.
        "FrameCode.Known",
        // The rasteriser's thread count: one environment variable of the process, read when its OpenGL context is made.
        "SoftwareGl.Threads",
    ];

    static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(Queue<>),
        typeof(Stack<>), typeof(LinkedList<>), typeof(ConditionalWeakTable<,>), typeof(System.Collections.Concurrent.ConcurrentDictionary<,>),
        typeof(System.Collections.Concurrent.ConcurrentQueue<>), typeof(System.Collections.Concurrent.ConcurrentBag<>),
        // Holders of a value per flow or thread: state as much as a field is.
        typeof(AsyncLocal<>), typeof(ThreadLocal<>),
    ];

    static bool IsMutableCollection(Type t)
    {
        if (t.IsArray) return false;
        if (t.IsGenericType && MutableCollections.Contains(t.GetGenericTypeDefinition())) return true;
        return typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t);
    }

    /// <summary>The compiler's own holders of cached lambdas are no state; a static auto-property's backing field is.</summary>
    static bool IsCompilerCache(FieldInfo f) =>
        f.DeclaringType!.IsDefined(typeof(CompilerGeneratedAttribute), false)
        || (f.IsDefined(typeof(CompilerGeneratedAttribute), false) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal));

    static string Name(FieldInfo f)
    {
        var name = f.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is > 0 and var end) name = name[1..end];
        var type = f.DeclaringType!.Name;
        int tick = type.IndexOf('`');
        return (tick > 0 ? type[..tick] : type) + "." + name;
    }

    static List<(string Name, FieldInfo Field)> MutableStatics()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return Assemblies.SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(all))
            .Where(f => !f.IsLiteral && !IsCompilerCache(f))
            .Where(f => !f.IsInitOnly || IsMutableCollection(f.FieldType))
            .Select(f => (Name(f), f))
            .ToList();
    }

    static bool IsAllowed(string name) => Allowed.Contains(name) || Allowed.Contains(name[..(name.IndexOf('.') + 1)] + "*");

    [Fact]
    public void No_static_field_holds_state_but_the_few_the_process_owns()
    {
        var found = MutableStatics();
        var unexpected = found.Where(f => !IsAllowed(f.Name))
            .Select(f => $"{f.Field.DeclaringType!.FullName}.{f.Field.Name} ({f.Field.FieldType.Name}{(f.Field.IsInitOnly ? ", read-only" : "")})")
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(unexpected.Count == 0, "static fields that hold state (give it to the world, or justify it here and at the field):\n" + string.Join("\n", unexpected));
        // A survivor that went away leaves its exemption behind, ready to let a new one in.
        var names = found.Select(f => f.Name).ToList();
        var gone = Allowed.Where(a => !names.Any(n => n == a || (a.EndsWith(".*", StringComparison.Ordinal) && n.StartsWith(a[..^1], StringComparison.Ordinal))))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(gone.Count == 0, "allowed static fields that no longer exist: " + string.Join(", ", gone));
    }
}
