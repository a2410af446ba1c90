using System.Numerics;
using System.Text.Json;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;
using Pavimo.Tests.Levels;
using Pavimo.Tests.Shell;

namespace Pavimo.Tests.Corpus;

/// <summary>
/// The headless game over each damaged file of the corpus, one at a time in an otherwise shipped install:
/// start-up, the title, the level the file concerns, a hint, a solved level and its share, the options.
/// Each run ends with the game still running and a log line that names the damaged file.
/// </summary>
public class CorpusTests(CorpusTests.ShippedInstall install) : IClassFixture<CorpusTests.ShippedInstall>
{
    /// <summary>One copy of the shipped resources for every run; each run damages one file and puts it back after.</summary>
    public sealed class ShippedInstall : IDisposable
    {
        public ResourceFolder Resources { get; } = ResourceFolder.ShippedCopy();

        public void Dispose() => Resources.Dispose();
    }

    public static TheoryData<string> Names => new(CorpusCase.All.Select(c => c.Name));

    [Fact]
    public void The_corpus_holds_fifty_damaged_files_or_more_each_a_real_change_of_a_shipped_file()
    {
        var files = CorpusCase.All.Where(c => c.File != null).ToList();
        Assert.True(files.Count >= 50, $"only {files.Count} damaged files");
        Assert.Equal(files.Count, files.Select(c => c.File).Distinct().Count());
        foreach (var c in files)
        {
            Assert.False(string.IsNullOrWhiteSpace(c.Damage), c.Name);
            if (c.InDataFolder) Assert.Contains(c.LoggedName, new[] { "store.json", Pavimo.Services.LocalGameServices.FileName, Pavimo.Services.PlayerRecords.FileName });
            else Assert.NotEqual(File.ReadAllBytes(Path.Combine(RepositoryFiles.Resources, c.Replaces)), c.Bytes());
        }
        // Every committed file is listed, so none lies there unused.
        var listed = files.Select(c => c.File).ToHashSet();
        foreach (var f in Directory.GetFiles(CorpusCase.Folder, "*.json"))
            Assert.Contains(Path.GetFileName(f), listed);
    }

    const string RemakeVariable = "PAVIMO_REMAKE_CORPUS";

    /// <summary>
    /// The committed files and the manifest are what the recipes make of today's shipped files, so a change to
    /// the shipped data cannot leave the corpus damaging files that no longer exist. With PAVIMO_REMAKE_CORPUS=1
    /// the corpus is written anew instead.
    /// </summary>
    [Fact]
    public void The_committed_corpus_is_what_its_recipes_make_of_the_shipped_files()
    {
        bool remake = Environment.GetEnvironmentVariable(RemakeVariable) == "1";
        var manifest = new System.Text.StringBuilder("# file\treplaces (a resource path, or data/ for a file of the data folder)\tdamage\n");
        var stale = new List<string>();
        foreach (var r in CorpusRecipes.All)
        {
            var original = CorpusRecipes.Original(r.Replaces);
            var made = r.Make(original);
            Assert.False(made.AsSpan().SequenceEqual(original), r.File + " changes nothing");
            manifest.Append(r.File).Append('\t').Append(r.Replaces).Append('\t').Append(r.Damage).Append('\n');
            var path = Path.Combine(CorpusCase.Folder, r.File);
            if (remake) File.WriteAllBytes(path, made);
            else if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(made)) stale.Add(r.File);
        }
        var manifestPath = Path.Combine(CorpusCase.Folder, "manifest.tsv");
        if (remake) File.WriteAllText(manifestPath, manifest.ToString());
        else if (File.ReadAllText(manifestPath) != manifest.ToString()) stale.Add("manifest.tsv");
        Assert.True(stale.Count == 0,
            $"the corpus no longer matches the shipped files ({string.Join(", ", stale)}); remake it with {RemakeVariable}=1 dotnet test --filter \"FullyQualifiedName~{nameof(The_committed_corpus_is_what_its_recipes_make_of_the_shipped_files)}\"");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_game_plays_on_over_a_damaged_file_and_the_log_names_it(string name)
    {
        var damaged = CorpusCase.All.Single(c => c.Name == name);
        var lines = PlayThrough(damaged);
        Assert.True(lines.Any(l => l.Contains(damaged.LoggedName, StringComparison.Ordinal)),
            $"no log line names {damaged.LoggedName} ({damaged.Damage}); the log was:\n" + string.Join("\n", lines));
    }

    /// <summary>The same run over the shipped files: no line names any file of the corpus, so the line each damaged run finds comes from its damage.</summary>
    [Fact]
    public void Over_the_shipped_files_no_log_line_names_a_corpus_file()
    {
        foreach (var level in new[] { 1, 5 })
        {
            var lines = PlayThrough(null, level);
            var named = CorpusCase.All.Select(c => c.LoggedName).Distinct().Where(n => lines.Any(l => l.Contains(n, StringComparison.Ordinal))).ToList();
            Assert.True(named.Count == 0, $"level {level}: the log names {string.Join(", ", named)}:\n" + string.Join("\n", lines));
        }
    }

    /// <summary>Plays through the install with one file replaced; returns every log line written on the way.</summary>
    IReadOnlyList<string> PlayThrough(CorpusCase? damaged, int? level = null)
    {
        // The fixture was made in a flow of its own: its resources are current here only when entered.
        using var inInstall = ServiceScope.Enter(install.Resources.Scope);
        var replaced = damaged is { InDataFolder: false } ? Path.Combine(install.Resources.Root, damaged.Replaces) : null;
        var original = replaced == null ? null : File.ReadAllBytes(replaced);
        try
        {
            if (replaced != null) File.WriteAllBytes(replaced, damaged!.Bytes());
            return PlayThrough(damaged, level ?? (damaged == null ? 1 : LevelOf(damaged)));
        }
        finally
        {
            if (replaced != null) File.WriteAllBytes(replaced, original!);
        }
    }

    static IReadOnlyList<string> PlayThrough(CorpusCase? damaged, int level)
    {
        // The settings and texts are kept with the install's folder: each run reads them again.
        using var log = new LogCapture();
        GameSettings.Reset();
        Localizer.Reset();
        using var run = new GameRun(folder =>
        {
            if (damaged is { InDataFolder: true })
            {
                File.WriteAllBytes(Path.Combine(folder, damaged.LoggedName), damaged.Bytes());
                return;
            }
            var store = new KeyValueStore(folder);
            store.SetInt(LevelManager.SavedClassicKey, level - 1);
            store.Flush();
        });
        var host = run.Host;
        var play = run.StartPlaying();

        // Hint, then solve and share; a damaged level says so and the arrows lead to a playable one.
        bool shared = false;
        for (int tries = 0; tries < 4 && !shared; tries++)
        {
            AnswerAnyBox(host);
            Popups.Click(host, play.hintButton!);
            AnswerAnyBox(host);
            if (play.PlayGround != null && !play.IsCleared)
            {
                Share(run, play);
                shared = true;
            }
            else if (LevelManager.Instance!.LevelCount > 0)
            {
                var info = run.World.FindFirst<LevelInfo>()!;
                int before = LevelManager.Instance.SelectedLevel;
                Popups.Click(host, (before > 1 ? info.Prev! : info.Next!).SceneObject.GetComponentInChildren<UiImage>()!);
                host.Until(() => LevelManager.Instance.SelectedLevel != before && !play.IsLoading, 3);
            }
        }
        if (damaged == null) Assert.True(shared, "the shipped level was not solved and shared");

        AnswerAnyBox(host);
        MenuDriver.Open(host);
        Popups.Click(host, MenuDriver.Menu.musicToggle!);
        Popups.Click(host, MenuDriver.Menu.closeButton!);
        Assert.True(host.Until(() => !MenuDriver.Menu.IsOpen, 2), "the options menu did not close");

        // Still running: frames go on, a press is taken, and the play screen (or the title, after the last level) stays.
        var scene = run.World.ActiveScene;
        host.Seconds(0.5);
        host.Click(new Vector2(GameScreen.Width / 2f, GameScreen.Height / 2f));
        host.Seconds(0.25);
        Assert.Equal(scene, run.World.ActiveScene);
        Assert.Contains(scene, new[] { SceneNames.Play, SceneNames.Main });
        return log.Lines;
    }

    static void Share(GameRun run, PlayController play)
    {
        var host = run.Host;
        new PieceMover(run, play).Solve(_ => Vector2.Zero);
        Assert.True(play.IsCleared, $"level {LevelManager.Instance!.SelectedLevel} was built but did not clear");
        // The last level's boxes offer the made puzzles, then ask for a rating and lead to the title either way, so it is left without a share.
        if (LevelManager.Instance.IsLastLevel)
        {
            Assert.True(host.Until(() => MessageController.Instance?.CurrentMessage != null, 5), "the last level asked nothing");
            Popups.Answer(host, Popups.Await(host).button2);
            var rate = Popups.Await(host);
            Popups.Answer(host, rate.button2);
            for (int k = 0; k < 20 && run.World.ActiveScene != SceneNames.Main; k++)
            {
                host.Seconds(0.5);
                PlayThroughTests.DismissAd(run);
            }
            MenuDriver.UntilTitle(run);
            return;
        }
        var share = play.shareButton!;
        Assert.True(host.Until(() => share.SceneObject.ActiveInHierarchy && share.Transform.LocalScale.X >= 1f, 5), "no share button");
        PlayThroughTests.DismissAd(run);
        Popups.Click(host, share);
        Assert.False(string.IsNullOrEmpty(host.Clipboard.Text), "the share left nothing on the clipboard");
        AnswerAnyBox(host);
    }

    /// <summary>Whatever box is up (a damaged level, a copied share, a hint offer) is answered with its last button, the way out.</summary>
    static void AnswerAnyBox(HeadlessHost host)
    {
        for (int k = 0; k < 3; k++)
        {
            // A box is set up in the frame that asks for it; a few frames are enough to see one.
            if (!host.Until(() => MessageController.Instance?.CurrentMessage != null, 0.05)) return;
            var box = MessageController.Instance!.CurrentMessage!;
            Popups.Await(host);
            Popups.Answer(host, box.button2 is { } no && no.SceneObject.ActiveInHierarchy ? no : box.button1);
        }
    }

    /// <summary>The level that reads the file: a level file its own, a piece file the first shipped level that uses the piece, anything else level 1.</summary>
    static int LevelOf(CorpusCase c)
    {
        var name = Path.GetFileNameWithoutExtension(c.Replaces);
        var list = ShippedItems(LevelManager.ClassicListPath).Select(e => e.GetProperty("p").GetString()!).ToList();
        if (c.Replaces.StartsWith(LevelManager.ClassicFolder, StringComparison.Ordinal)) return list.IndexOf(name) + 1;
        if (!c.Replaces.StartsWith(LevelManager.PieceFolder, StringComparison.Ordinal)) return 1;
        int id = ShippedItems(LevelManager.PieceListPath).First(e => e.GetProperty("p").GetString() == name).GetProperty("i").GetInt32();
        for (int n = 0; n < list.Count; n++)
        {
            using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Resources, LevelManager.ClassicFolder + list[n] + ".json")));
            if (level.RootElement.GetProperty("gl").EnumerateArray().Any(p => p.GetProperty("i").GetInt32() == id)) return n + 1;
        }
        return 1;
    }

    static List<JsonElement> ShippedItems(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Resources, path + ".json")));
        return doc.RootElement.GetProperty("items").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
