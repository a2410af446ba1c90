using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Board;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Game;

namespace Pavimo.Tests.Levels;

/// <summary>
/// The level-build warm-up runs on a worker while the title shows: it builds the first level when the
/// files read cleanly and says nothing either way, leaving the thread's world as it found it.
/// </summary>
public class LevelBuildWarmUpTests
{
    static BoardSet Valid() => new BoardSet()
        .Piece(1, (0, 0, 0), (0, 1, 0), (1, 0, 1))
        .Piece(2, (0, 0, 0), (0, 0, 1))
        .Level(1, (1, 0, 0), (2, 1, 1));

    public static TheoryData<string, bool> Cases => new()
    {
        { "valid", true },
        { "level file not JSON", false },
        { "level list missing", false },
        { "piece file missing", false },
        { "piece with a bad tile", false },
        { "single piece", false },
    };

    static void Damage(string root, string name)
    {
        switch (name)
        {
            case "level file not JSON": File.WriteAllText(Path.Combine(root, "Levels", "Classic", "level1.json"), "{\"t\":0,\"gl\":["); break;
            case "level list missing": File.Delete(Path.Combine(root, "Levels", "classiclist.json")); break;
            case "piece file missing": File.Delete(Path.Combine(root, "Pieces", "piece2.json")); break;
            case "piece with a bad tile": File.WriteAllText(Path.Combine(root, "Pieces", "piece2.json"), "{\"i\":2,\"tl\":[{\"t\":9,\"x\":0,\"y\":0}]}"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Builds_only_clean_files_and_says_nothing(string name, bool built)
    {
        var set = name == "single piece" ? new BoardSet().Piece(1, (0, 0, 0), (0, 1, 0)).Level(0, (1, 0, 0)) : Valid();
        var root = Directory.CreateTempSubdirectory("pavimo-warm-").FullName;
        try
        {
            set.WriteTo(root);
            Damage(root, name);
            // Settings not yet read, and none in the folder: a warm-up that read them would say so here.
            using var scope = ServiceScope.EnterNew(root);
            using var log = new LogCapture();
            var before = World.Current;
            Assert.Equal(built, Pavimo.LevelBuildWarmUp.Run());
            Assert.Same(before, World.Current);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Each load after the first retires the grounds before it; many loads in a row stay as quiet as one.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void Builds_the_shipped_first_level(int loads)
    {
        using var scope = ServiceScope.EnterNew(RepositoryFiles.Resources);
        using var log = new LogCapture();
        Assert.True(Pavimo.LevelBuildWarmUp.Run(loads));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first level solved from the title, with or without the warm-up run on the game's own thread
    /// while the title shows: every frame drawn (where the seed puts the pieces), the files written to the
    /// data folder (progress, records, settings) and the level the catalogue is on.
    /// </summary>
    static (ulong Frames, string Files, int Level) SolveFirstLevel(bool warmUp)
    {
        using var run = new GameRun(seed: 7);
        Assert.True(run.UntilScene(SceneNames.Main));
        if (warmUp) Assert.True(Pavimo.LevelBuildWarmUp.Run());
        var play = run.StartPlaying();
        new PieceMover(run, play).Solve(i => new Vector2(0.1f * (i % 3), -0.1f * (i % 2)));
        Assert.True(play.IsCleared);
        run.Host.Seconds(3);
        run.World.Store.Flush();
        var files = string.Join("\n", Directory.GetFiles(run.Folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(run.Folder, f) + ": " + File.ReadAllText(f)));
        return (run.Host.Renderer.RunChecksum, files, LevelManager.Instance!.SelectedLevel);
    }

    [Fact]
    public void Leaves_the_game_on_its_thread_as_it_found_it()
    {
        Assert.Equal(SolveFirstLevel(warmUp: false), SolveFirstLevel(warmUp: true));
    }
}
