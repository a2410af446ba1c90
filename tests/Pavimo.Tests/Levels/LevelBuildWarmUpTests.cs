using Pavimo.Engine;
using Pavimo.Tests.Board;
using Pavimo.Tests.Engine;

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
        var previous = Assets.Root;
        var root = Directory.CreateTempSubdirectory("pavimo-warm-").FullName;
        try
        {
            set.WriteTo(root);
            Damage(root, name);
            Assets.Root = root;
            using var log = new LogCapture();
            var before = World.Current;
            Assert.Equal(built, Pavimo.LevelBuildWarmUp.Run());
            Assert.Same(before, World.Current);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Assets.Root = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Builds_the_shipped_first_level()
    {
        var previous = Assets.Root;
        Assets.Root = RepositoryFiles.Resources;
        try
        {
            using var log = new LogCapture();
            Assert.True(Pavimo.LevelBuildWarmUp.Run());
            Assert.Empty(log.Lines);
        }
        finally
        {
            Assets.Root = previous;
        }
    }
}
