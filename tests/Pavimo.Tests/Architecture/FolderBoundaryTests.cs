using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Xunit.Abstractions;

namespace Pavimo.Tests.Architecture;

/// <summary>
/// The game's folders are layers: each may use only the folders below it. Upward calls go through
/// events and interfaces the upper folder fills in. From the bottom: the utility library; the look and
/// sound; the application's frame (settings, widgets, message boxes, curtain, menus) that every screen
/// is made with; the board; the platform services (ads, game services, share); play, which uses all of
/// them; the scene builders that put each screen together; the game's definition and entry point.
/// The engine's folders are layers the same way (the desktop backend, without folders, is one layer
/// above the engine and below the game).
/// </summary>
public class FolderBoundaryTests(ITestOutputHelper output)
{
    /// <summary>Bottom to top; "" is the project's root (the game definition and the entry point).</summary>
    public static readonly string[] Order = ["utility", "presentation", "shell", "board", "puzzles", "services", "play", "scenes", ""];

    /// <summary>
    /// Bottom to top: the log and colours; data files and the JSON policy; the player's files; texts;
    /// clocks and background work; input; platform services; the scene's objects, components, routines
    /// and the world; audio, drawing, the UI on it, physics queries and tweens; the hosts.
    /// </summary>
    public static readonly string[] EngineOrder =
        ["Core", "Assets", "Storage", "Localization", "Timing", "Input", "Platform", "Scene", "Audio", "Rendering", "UI", "Physics", "Tweening", "Hosting"];

    /// <summary>
    /// The world still makes and holds its systems by their own types; until they are handed to it,
    /// these references of <see cref="World"/> alone stand against the order. The list only shrinks.
    /// </summary>
    static readonly string[] WorldHoldsItsSystems =
    [
        "AudioSource", "AudioSystem", "BoxCollider", "Camera", "Canvas", "Physics", "SpriteDrawer", "TweenRunner", "UiEvents", "WorldBackends",
    ];

    static readonly Lazy<TypeReferences> Game = new(() => new TypeReferences(typeof(PavimoGame).Assembly, Order[..^1], FolderOfNamespace));

    static readonly Lazy<TypeReferences> Engine = new(() => new TypeReferences(typeof(World).Assembly, EngineOrder, _ => "(no source)"));

    /// <summary>For types without code of their own (enumerations, plain records), the folder their namespace names.</summary>
    static string FolderOfNamespace(Type t) => t.Namespace switch
    {
        null or "Pavimo" => "",
        var n when n.StartsWith("Velnor", StringComparison.Ordinal) => "utility",
        var n => n["Pavimo.".Length..].ToLowerInvariant(),
    };

    /// <summary>Every reference against <paramref name="order"/>, as "user (folder) uses used (folder)".</summary>
    static List<string> Against(TypeReferences refs, string[] order) => refs.All()
        .Where(p => !p.To.Name.StartsWith('<')) // the compiler's own helpers
        .Select(p => (p.From, p.To, From_: refs.FolderOf(p.From), To_: refs.FolderOf(p.To)))
        .Where(p => Array.IndexOf(order, p.From_) < Array.IndexOf(order, p.To_))
        .Select(p => $"{p.From.Name} ({p.From_}) uses {p.To.Name} ({p.To_})")
        .Order(StringComparer.Ordinal)
        .ToList();

    static string WorldUses(string type) => $"World (Scene) uses {type} (";

    [Fact]
    public void Folders_only_use_the_folders_below_them()
    {
        var wrong = Against(Game.Value, Order);
        foreach (var line in wrong) output.WriteLine(line);
        Assert.True(wrong.Count == 0, "References against the folder order:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Engine_folders_only_use_the_folders_below_them()
    {
        var wrong = Against(Engine.Value, EngineOrder)
            .Where(l => !WorldHoldsItsSystems.Any(t => l.StartsWith(WorldUses(t), StringComparison.Ordinal)))
            .ToList();
        foreach (var line in wrong) output.WriteLine(line);
        Assert.True(wrong.Count == 0, "References against the engine's folder order:\n" + string.Join("\n", wrong));
    }

    /// <summary>A reference the world no longer has leaves the list, so the list cannot hide a new one later.</summary>
    [Fact]
    public void The_world_s_upward_references_are_still_there()
    {
        var against = Against(Engine.Value, EngineOrder);
        var gone = WorldHoldsItsSystems.Where(t => !against.Any(l => l.StartsWith(WorldUses(t), StringComparison.Ordinal))).ToList();
        Assert.True(gone.Count == 0, "No longer used against the order by World, take off the list: " + string.Join(", ", gone));
    }

    [Fact]
    public void The_reader_sees_references_in_signatures_and_in_code()
    {
        var refs = Game.Value;
        var all = refs.All();
        Assert.Equal("board", refs.FolderOf(typeof(Ground)));
        Assert.Equal("play", refs.FolderOf(typeof(PlayController)));
        Assert.Equal("", refs.FolderOf(typeof(PavimoGame)));
        Assert.Contains((typeof(PlayController), typeof(Ground)), all); // a field
        Assert.Contains((typeof(Ground), typeof(Tile)), all); // a list's element type
        Assert.Contains((typeof(PavimoGame), typeof(Pavimo.Scenes.PlaySceneBuilder)), all); // a method group in a body
        Assert.All(typeof(PavimoGame).Assembly.GetTypes(), t => Assert.Contains(refs.FolderOf(t), Order));
    }

    /// <summary>Interfaces and enumerations have no code, and so no place in the methods' records: they are placed by their type's own record.</summary>
    [Fact]
    public void Every_engine_type_is_placed_by_its_own_source_file()
    {
        var refs = Engine.Value;
        Assert.Equal("Scene", refs.FolderOf(typeof(World)));
        Assert.Equal("Input", refs.FolderOf(typeof(Key)));
        Assert.Equal("Audio", refs.FolderOf(typeof(IAudioBackend)));
        Assert.Equal("Scene", refs.FolderOf(typeof(IGameDefinition)));
        Assert.All(typeof(World).Assembly.GetTypes().Where(t => !t.FullName!.StartsWith('<')), t => Assert.Contains(refs.FolderOf(t), EngineOrder));
    }

    /// <summary>Where the clone lives never decides a layer: only the folder right under the project's own counts.</summary>
    [Theory]
    [InlineData("/home/ana/play/pavimo/src/Pavimo/board/Ground.cs", "board")]
    [InlineData("/home/ana/play/pavimo/src/Pavimo/PavimoGame.cs", "")]
    [InlineData("/srv/board/src/Pavimo/play/sub/Deep.cs", "play")]
    [InlineData("/Pavimo/src/Pavimo/obj/Debug/Generated.cs", "")]
    [InlineData(@"C:\scenes\Pavimo\src\Pavimo\shell\Title.cs", "shell")]
    public void A_type_s_folder_is_read_below_the_project_folder(string path, string folder) =>
        Assert.Equal(folder, TypeReferences.FolderOfPath(path, "Pavimo", Order));

    [Theory]
    [InlineData("/home/ana/Scene/pavimo/src/Pavimo.Engine/Core/Log.cs", "Core")]
    [InlineData("/srv/Pavimo.Engine/src/Pavimo.Engine/Hosting/HeadlessHost.cs", "Hosting")]
    [InlineData(@"D:\UI\src\Pavimo.Engine\Storage\PlayerFile.cs", "Storage")]
    public void An_engine_type_s_folder_is_read_below_the_engine_s_project_folder(string path, string folder) =>
        Assert.Equal(folder, TypeReferences.FolderOfPath(path, "Pavimo.Engine", EngineOrder));
}
