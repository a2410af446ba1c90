using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class LevelStatsTests
{
    /// <summary>
    /// Grid, look-alike pairs, coverings, and for the pieces of more than one cell: look-alike pairs and
    /// places they fit inside the silhouette (counted by hand).
    /// </summary>
    public static TheoryData<string, int, int, int, int> Levels => new()
    {
        // Two vertical dominoes fit 5 places each, the T only its own.
        { "A.B/ACB/CCC", 1, 1, 1, 11 },
        // The ring fits once; the centre cell is left out.
        { "AAA/ABA/AAA", 0, 1, 0, 1 },
        // The bar fits the top row only; the domino the bottom row or either half of the top row.
        { "AAA/BB.", 0, 1, 0, 4 },
        // Three single cells look alike but do not count for the score; the L fits once, the bar of three
        // any of three places along the long row.
        { "A.B.C/DDEEE/D....", 3, 1, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Counts_what_makes_a_level_hard(string rows, int pairs, int coverings, int shapedPairs, int shapedPlaces)
    {
        var level = LevelTexts.Build(rows);
        var result = LevelGenerator.Generate(LevelTexts.One(rows));

        var stats = Assert.Single(result.Stats);

        Assert.Equal(level.Pieces.Count, stats.Pieces);
        Assert.Equal(rows.Count(char.IsLetter), stats.Cells);
        Assert.Equal(pairs, stats.LookAlikePairs);
        Assert.Equal(coverings, stats.Coverings);
        Assert.Equal(shapedPairs, stats.ShapedPairs);
        Assert.Equal(shapedPlaces, stats.ShapedPlaces);
    }

    [Fact]
    public void Single_cells_add_to_the_score_only_as_pieces()
    {
        var bare = LevelGenerator.Generate(LevelTexts.One("AAA/BB.")).Stats.Single();
        var withCell = LevelGenerator.Generate(LevelTexts.One("AAA/BB./C..")).Stats.Single();

        Assert.Equal(bare.Difficulty + 1, withCell.Difficulty, 6);
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(1, 1.0)]
    [InlineData(3, 1.0)]
    public void A_turned_figure_adds_one_to_the_score(int rotation, double extra)
    {
        var plain = LevelGenerator.Generate(LevelTexts.One("A.B/ACB/CCC")).Stats.Single();
        var turned = LevelGenerator.Generate(LevelTexts.One("A.B/ACB/CCC", rotation: rotation)).Stats.Single();

        Assert.Equal(plain.Difficulty + extra, turned.Difficulty, 6);
    }
}
