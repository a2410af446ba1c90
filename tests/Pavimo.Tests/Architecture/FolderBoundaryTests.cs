using Pavimo.Board;
using Pavimo.Play;
using Xunit.Abstractions;

namespace Pavimo.Tests.Architecture;

/// <summary>
/// The game's folders are layers: each may use only the folders below it. Upward calls go through
/// events and interfaces the upper folder fills in. From the bottom: the utility library; the look and
/// sound; the application's frame (settings, widgets, message boxes, curtain, menus) that every screen
/// is made with; the board; the platform services (ads, game services, share); play, which uses all of
/// them; the scene builders that put each screen together; the game's definition and entry point.
/// </summary>
public class FolderBoundaryTests(ITestOutputHelper output)
{
    /// <summary>Bottom to top; "" is the project's root (the game definition and the entry point).</summary>
    public static readonly string[] Order = ["utility", "presentation", "shell", "board", "puzzles", "services", "play", "scenes", ""];

    static readonly Lazy<TypeReferences> Game = new(() => new TypeReferences(typeof(PavimoGame).Assembly, Order[..^1], FolderOfNamespace));

    /// <summary>For types without code of their own (enumerations, plain records), the folder their namespace names.</summary>
    static string FolderOfNamespace(Type t) => t.Namespace switch
    {
        null or "Pavimo" => "",
        var n when n.StartsWith("Velnor", StringComparison.Ordinal) => "utility",
        var n => n["Pavimo.".Length..].ToLowerInvariant(),
    };

    [Fact]
    public void Folders_only_use_the_folders_below_them()
    {
        var refs = Game.Value;
        var wrong = refs.All()
            .Where(p => !p.To.Name.StartsWith('<')) // the compiler's own helpers
            .Select(p => (p.From, p.To, From_: refs.FolderOf(p.From), To_: refs.FolderOf(p.To)))
            .Where(p => Array.IndexOf(Order, p.From_) < Array.IndexOf(Order, p.To_))
            .Select(p => $"{p.From.Name} ({p.From_}) uses {p.To.Name} ({p.To_})")
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var line in wrong) output.WriteLine(line);
        Assert.True(wrong.Count == 0, "References against the folder order:\n" + string.Join("\n", wrong));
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

    /// <summary>Where the clone lives never decides a layer: only the folder right under the project's own counts.</summary>
    [Theory]
    [InlineData("/home/ana/play/pavimo/src/Pavimo/board/Ground.cs", "board")]
    [InlineData("/home/ana/play/pavimo/src/Pavimo/PavimoGame.cs", "")]
    [InlineData("/srv/board/src/Pavimo/play/sub/Deep.cs", "play")]
    [InlineData("/Pavimo/src/Pavimo/obj/Debug/Generated.cs", "")]
    [InlineData(@"C:\scenes\Pavimo\src\Pavimo\shell\Title.cs", "shell")]
    public void A_type_s_folder_is_read_below_the_project_folder(string path, string folder) =>
        Assert.Equal(folder, TypeReferences.FolderOfPath(path, "Pavimo", Order));
}
