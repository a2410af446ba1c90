/*
 * Checks the tool that cuts a drawn figure into a given number of pieces. ReadFigure turns rows of
 * text into cells, and Cut searches them for candidates, adding its reasons to the caller's
 * problem list when it finds none. Each candidate is then read back and run through
 * LevelGenerator, so a proposal has to pass the rules of a real level.
 */
using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class FigureCutterTests
{
    public static TheoryData<string, int> Figures => new()
    {
        { "###/###", 2 },
        { "#####/.###./..#..", 3 },
        { ".#.#./#####/#####/.###./..#..", 4 },
        { "..#../.###./#####/#.#.#", 5 },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Every_candidate_is_the_figure_cut_into_the_asked_pieces_and_ships_as_it_is(string figure, int pieces)
    {
        var cells = FigureCutter.ReadFigure(figure.Split('/'));
        var problems = new List<string>();

        // The fixed seed and number of attempts are there to make a failure repeatable.
        var candidates = FigureCutter.Cut(cells, pieces, 0, 5, seed: 7, attempts: 4000, problems);

        Assert.Empty(problems);
        Assert.NotEmpty(candidates);
        Assert.Equal(candidates.Count, candidates.Select(c => string.Join("/", c.Rows)).Distinct().Count());
        foreach (var candidate in candidates)
        {
            var rows = string.Join("/", candidate.Rows);
            Assert.True(cells.SetEquals(FigureCutter.ReadFigure(candidate.Rows)), $"{rows} is not the figure");
            // Each piece is drawn with its own letter, so the distinct letters count the pieces;
            // dots and row separators are not letters.
            Assert.Equal(pieces, rows.Where(char.IsLetter).Distinct().Count());

            // The candidate passes everything levels.txt must pass, read back the way the file is read.
            Assert.Empty(LevelGenerator.Generate(LevelTexts.One(rows)).Errors);
            Assert.Equal(pieces, candidate.Stats.Pieces);
        }
    }

    /// <summary>
    /// Most requests fail on numbers alone, such as 2 cells for 3 pieces. The last one has enough
    /// cells and fails only because the search finds no fair cut.
    /// </summary>
    public static TheoryData<string, int, string> Hopeless => new()
    {
        { "###/###/###/###", 1, "1 pieces asked for" },
        { "#######/#######/#######/#######", 3, "28 cells cannot be cut into 3 pieces" },
        { "##", 3, "2 cells cannot be cut into 3 pieces" },
        { "...", 2, "the figure has no cells" },
        // Pieces in a line can always trade places, so no cut of a bar is fair.
        { "#/#/#/#", 2, "no cut into 2 pieces passed every rule" },
    };

    [Theory]
    [MemberData(nameof(Hopeless))]
    public void A_request_that_cannot_be_met_says_why_and_proposes_nothing(string figure, int pieces, string expected)
    {
        var problems = new List<string>();

        var candidates = FigureCutter.Cut(FigureCutter.ReadFigure(figure.Split('/')), pieces, 0, 5, seed: 1, attempts: 500, problems);

        Assert.Empty(candidates);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_figure_reads_any_mark_as_a_cell_and_dots_or_spaces_as_empty()
    {
        var cells = FigureCutter.ReadFigure(["#X#", " o.", ""]);

        // Rows are given from the top while y grows upwards, and the empty last row does not
        // count: "#X#" lies at y 1 and the o at (1, 0). Sorting gives the cells a fixed order to
        // compare, top row first and then left to right.
        Assert.Equal([new Cell(0, 1), new Cell(1, 1), new Cell(2, 1), new Cell(1, 0)], cells.OrderBy(c => -c.Y).ThenBy(c => c.X));
    }
}
