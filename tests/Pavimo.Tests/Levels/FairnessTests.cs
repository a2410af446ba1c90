using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

/// <summary>A level is fair only when every way its pieces fill the silhouette clears.</summary>
public sealed class FairnessTests
{
    private static readonly Lazy<GenerationResult> Shipped = new(() => LevelGenerator.Generate(RepositoryFiles.LevelsText));

    public static TheoryData<int> Levels => ShippedLevels.Numbers;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_way_to_fill_the_silhouette_clears(int number)
    {
        var level = Shipped.Value.Levels[number - 1];

        var report = FairnessCheck.Check(level);

        Assert.True(report.Fair, string.Join("\n", report.Errors));
        Assert.True(report.Coverings >= 1, $"level {number}: the search did not find the intended covering");
    }

    /// <summary>Small levels with a second covering, and that covering as the error draws it.</summary>
    public static TheoryData<string, int, string> Ambiguous => new()
    {
        // The domino and the single cell swap ends of the bar.
        { "AAB", 0, "    BAA" },
        { "A/A/B", 0, "    B\n    A\n    A" },
        // Three look-alike single cells stay put; the bar under them swaps halves.
        { "A.B.C/DDEEE", 0, "    A.B.C\n    EEEDD" },
        // Turning the level turns the field, not the answer.
        { "AAB", 1, "    BAA" },
        { "A/A/B", 2, "    B\n    A\n    A" },
    };

    [Theory]
    [MemberData(nameof(Ambiguous))]
    public void A_second_covering_fails_the_level_with_its_figure(string rows, int rotation, string figure)
    {
        var errors = LevelGenerator.Generate(LevelTexts.One(rows, rotation: rotation)).Errors;

        var error = Assert.Single(errors);
        Assert.StartsWith("level 1 \"Test\" (line 1): the silhouette can be filled like this without clearing", error, StringComparison.Ordinal);
        Assert.EndsWith(":\n" + figure, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_error_names_the_moved_pieces_and_those_the_match_check_missed()
    {
        var error = Assert.Single(LevelGenerator.Generate(LevelTexts.One("AAB")).Errors);

        Assert.Contains("(pieces A, B moved; no match for the tiles of A, B)", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_socket_pushed_off_the_figure_moves_its_corner_and_the_match_follows()
    {
        // Bar A on top carries the sockets below it. Put at the bottom, those sockets hang under the
        // figure and shift its lower-left corner by a row, so A's own tiles still match: only B and C miss.
        var errors = LevelGenerator.Generate(LevelTexts.One("AAA/BBC/BBC")).Errors;

        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("(pieces B, C moved; no match for the tiles of B, C)", StringComparison.Ordinal));
    }

    [Fact]
    public void Beyond_a_few_failing_coverings_the_rest_are_counted()
    {
        // An early cut of the big heart: 35 ways to fill it, one of them the intended one.
        const string bigHeart = ".AA.BB./CAADBBE/CCDDDEE/.FFGHH./..FGH../...I...";

        var errors = LevelGenerator.Generate(LevelTexts.One(bigHeart, sockets: "C>A D>AB E>B")).Errors;

        Assert.Equal(FairnessCheck.ShownFailures + 1, errors.Count);
        Assert.EndsWith($"{34 - FairnessCheck.ShownFailures} more of its 35 coverings do not clear either", errors[^1], StringComparison.Ordinal);
    }

    public static TheoryData<string> Fair => new()
    {
        "A.B/ACB/CCC",
        "AAA/BB.",
        "AAA/ABA/AAA",
        "AAB/..B",
    };

    [Theory]
    [MemberData(nameof(Fair))]
    public void A_level_filled_only_its_own_way_is_fair(string rows)
    {
        var report = FairnessCheck.Check(LevelTexts.Build(rows));

        Assert.Empty(report.Errors);
        Assert.Equal(1, report.Coverings);
    }

    /// <summary>Grids and how many coverings their pieces have; swapping pieces with the same tiles is no new covering.</summary>
    public static TheoryData<string, int> CoveringCounts => new()
    {
        { "AAB", 2 },
        { "AB/AB", 2 },
        { "A.B.C/DDEEE", 2 },
        { "AAA/BBC/BBC", 4 },
        { "A.B/ACB/CCC", 1 },
        { "AAA/ABA/AAA", 1 },
    };

    [Theory]
    [MemberData(nameof(CoveringCounts))]
    public void The_covering_search_finds_every_arrangement_once(string rows, int expected)
    {
        var level = LevelTexts.Build(rows);
        var silhouette = level.Pieces.SelectMany(p => p.WorldSolids).ToHashSet();

        var coverings = CoveringSearch.Find(level.Pieces);

        Assert.Equal(expected, coverings.Count);
        Assert.Equal(coverings.Count, coverings.Select(c => string.Join(";", c.Origins)).Distinct().Count());
        foreach (var covering in coverings)
        {
            var cells = level.Pieces.SelectMany((p, i) => p.Shape.Solids.Select(s => s.Plus(covering.Origins[i]))).ToList();
            Assert.Equal(cells.Count, cells.Distinct().Count());
            Assert.True(silhouette.SetEquals(cells), $"covering {string.Join(";", covering.Origins)} leaves the silhouette");
        }
    }
}
