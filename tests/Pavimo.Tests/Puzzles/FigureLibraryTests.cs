/*
 * Checks the reading of the figure library, both the shipped text and small texts made to fail.
 * Shipped parses the real file and fails on any reported problem, so the tests built on it start
 * from a whole library. The damaged cases put one bad entry between two good ones and follow what
 * happens to the numbering. Parse reports through a callback, which the tests use either to
 * collect lines or to fail at once.
 */
using Pavimo.LevelTool;
using Pavimo.Puzzles;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Puzzles;

public class FigureLibraryTests
{
    internal static string ShippedText => File.ReadAllText(Path.Combine(RepositoryFiles.Resources, "Figures", "figures.txt"));

    internal static FigureLibrary Shipped()
    {
        var problems = new List<string>();
        var library = FigureLibrary.Parse(ShippedText, problems.Add);
        Assert.Empty(problems);
        return library;
    }

    [Fact]
    public void The_shipped_library_reads_whole_and_names_every_figure_in_three_languages()
    {
        var library = Shipped();
        Assert.True(library.Count >= 150, $"only {library.Count} figures");
        Assert.All(library.All, f => Assert.NotNull(f));
        foreach (var figure in library.Usable)
        {
            foreach (var language in FigureLibrary.Languages)
                Assert.False(string.IsNullOrWhiteSpace(figure.Names.GetValueOrDefault(language)), $"{figure} has no {language} name");
            // A figure is cut into pieces, and a single cell cannot be divided.
            Assert.True(figure.Cells.Count >= 2, $"{figure} is too small to cut");
        }
    }

    /// <summary>Every shipped level shows a figure of the library, so its name can be told when it is cleared.</summary>
    [Fact]
    public void Every_shipped_level_is_a_figure_of_the_library()
    {
        var library = Shipped();
        var levels = LevelGenerator.Generate(RepositoryFiles.LevelsText).Levels;
        // The solid cells of all pieces together make the level's silhouette, and the lookup goes
        // by that shape, not by the level's label.
        var missing = levels.Where(l => library.Of(l.Pieces.SelectMany(p => p.WorldSolids)) == null).Select(l => l.Label).ToList();
        Assert.True(missing.Count == 0, "not in the library: " + string.Join(", ", missing));
        Assert.Equal("Swan", library.WithKey("swan")?.Name("en"));
        Assert.Equal("Schwan", library.WithKey("swan")?.Name("de"));
        // French is not among the library's languages, so the name falls back to the English one.
        Assert.Equal("Swan", library.WithKey("swan")?.Name("fr"));
    }

    /// <summary>
    /// Takes number 1 in the damaged texts. Its key and its three-cell corner shape are what the
    /// "used before" and "same silhouette" cases collide with.
    /// </summary>
    const string Good = "figure good turn=none\nen Good\nde Gut\nes Bueno\nXX\nX.\n";

    /// <summary>
    /// Each entry breaks one rule and keeps to the others, so exactly one line is expected. The
    /// repeated key "good", for instance, comes with a different shape, XXX, so that only the key
    /// is at fault.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "figure bad turn=none\nen Bad\nde Schlecht\nXX\n", "it has no es name" },
        { "figure Bad_Key turn=none\nen Bad\nde Schlecht\nes Malo\nXX\n", "is not lowercase letters" },
        { "figure good turn=none\nen Good\nde Gut\nes Bueno\nXXX\n", "is used before" },
        { "figure wide turn=none\nen Wide\nde Breit\nes Ancho\nXXXXXXXX\n", "at most 7 x 7" },
        { "figure apart turn=none\nen Apart\nde Getrennt\nes Aparte\nX.X\n", "fall apart" },
        { "figure ragged turn=none\nen Ragged\nde Zerfranst\nes Irregular\nXX\nX\n", "differ in width" },
        { "figure border turn=none\nen Border\nde Rand\nes Borde\n.XX\n.X.\n", "empty border" },
        { "figure twin turn=none\nen Twin\nde Zwilling\nes Gemelo\nXX\nX.\n", "same silhouette as \"good\"" },
        { "figure spin turn=sometimes\nen Spin\nde Dreh\nes Giro\nXXX\n", "neither \"any\" nor \"none\"" },
        { "figure odd turn=none\nen Odd\nde Seltsam\nes Raro\nXX\nX?\n", "cannot be read" },
    };

    /// <summary>A damaged entry costs only itself: one line, and the figures after it keep their numbers.</summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_figure_is_left_out_with_one_line_and_the_rest_keep_their_numbers(string entry, string said)
    {
        // The bad entry stands second, between "good" and "last", so its line must speak of figure
        // 2.
        var problems = new List<string>();
        var library = FigureLibrary.Parse(Good + "\n" + entry + "\nfigure last turn=any\nen Last\nde Letzte\nes Última\nX\n", problems.Add);
        var line = Assert.Single(problems);
        Assert.Contains(said, line);
        Assert.Contains("figure 2", line);
        // Numbers start at 1 and a left-out entry still counts: three entries give a count of 3,
        // with null at number 2 and "last" still at 3. Closing the gap would make later numbers
        // point at other figures.
        Assert.Equal(3, library.Count);
        Assert.Null(library.Number(2));
        Assert.Equal("last", library.Number(3)?.Key);
        Assert.True(library.Number(3)!.MayTurn);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("# only a comment\n")]
    public void No_library_is_an_empty_one(string? text)
    {
        // The callback fails the test, so a text without figures must be accepted without a single
        // reported problem.
        var library = FigureLibrary.Parse(text, line => Assert.Fail(line));
        Assert.Equal(0, library.Count);
        Assert.Null(library.Number(1));
    }
}
