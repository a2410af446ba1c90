using Pavimo.LevelTool;
using Pavimo.Puzzles;
using Pavimo.Tests.Puzzles;

namespace Pavimo.Tests.Levels;

/// <summary>The shipped set gets harder by how one must think, and shows each figure the way it reads.</summary>
public sealed class ShippedGradeTests
{
    static readonly Lazy<GenerationResult> Set = new(() => LevelGenerator.Generate(RepositoryFiles.LevelsText));

    /// <summary>From level 57 on: no level falls to forced moves alone, no piece gives itself away, and no group of ten is easier than the one before.</summary>
    [Fact]
    public void The_late_levels_need_guessing_and_grow_harder()
    {
        var set = Set.Value;
        Assert.True(set.Succeeded, string.Join("\n", set.Errors));
        var late = set.Levels.Zip(set.Stats).Where(x => x.First.Number >= 57).ToList();
        Assert.All(late, x => Assert.True(x.Second.Grade != PuzzleGrade.Easy, $"{x.First.Label} falls to forced moves alone"));
        Assert.All(late, x => Assert.True(x.Second.Solving.SinglePlacePieces == 0, $"{x.First.Label} has a piece that fits one place only"));
        double before = 0;
        foreach (var group in late.Chunk(10).Where(g => g.Length == 10))
        {
            double mean = group.Average(x => (int)x.Second.Grade);
            Assert.True(mean >= before, $"levels {group[0].First.Number}-{group[^1].First.Number} grade {mean:0.0} on average, easier than the ten before ({before:0.0})");
            before = mean;
        }
    }

    /// <summary>A level turns its figure only when the figure reads as well turned: no animal on its side, no letter upside down.</summary>
    [Fact]
    public void A_level_is_turned_only_when_its_figure_may_turn()
    {
        var library = FigureLibraryTests.Shipped();
        foreach (var level in Set.Value.Levels.Where(l => l.Rotation != 0))
        {
            var figure = library.Of(level.Pieces.SelectMany(p => p.WorldSolids));
            Assert.True(figure is { MayTurn: true }, $"{level.Label} shows {figure?.Key ?? "its figure"} turned by {level.Rotation}");
        }
    }
}
