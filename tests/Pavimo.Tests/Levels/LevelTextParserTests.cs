/*
 * Covers the text format of levels from both sides. Faulty texts go through the whole
 * LevelGenerator, because some faults, such as a rule between pieces that do not touch, concern
 * the grid and not the spelling of a line. A well-formed text goes to LevelTextParser alone, so
 * the parsed fields can be compared directly.
 */
using Pavimo.LevelTool;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

public sealed class LevelTextParserTests
{
    /// <summary>
    /// The second value is only a fragment of the message, so the wording around it may change
    /// without breaking the test.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "AB\n", "line 1: expected a \"level <name> r=<n>\" line" },
        { "level X r=one\nAB\n", "\"r=one\" is not a whole number" },
        { "level X\n", "level 1 \"X\" (line 1): has no grid rows" },
        { "level X\nAB\n\nAB\n", "line 4: grid rows must not be split by a blank line" },
        { "level X\nAb\n", "line 2: cannot read \"Ab\"" },
        { "level X\nsockets: A-B\nAB\n", "\"A-B\" is not a socket rule" },
        { "level X\nsockets: A>C\nAB\n", "socket rule A>C: there is no piece C" },
        { "level X\nsockets: A>C\nABC\nD..\n", "pieces A and C do not touch" },
        { "level X\nsockets: A>B B>A\nAB\n", "socket rules A>B and B>A contradict" },
        { "level X\nsockets: A>A\nAB\n", "a piece cannot face itself" },
        { "level X\nAB\nlevel x\nAB\n", "levels 1, 2 share the name \"X\"" },
        { "# only a comment\n", "no levels found" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Reports_what_it_cannot_use(string text, string expected)
    {
        var errors = LevelGenerator.Generate(text).Errors;

        // One matching error is enough; a bad text may lead to further errors.
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Reads_header_rules_comments_and_rows()
    {
        var errors = new List<string>();
        const string text = "# intro\n\nlevel Big heart r=2\n  sockets: C>AB, B>D\n.A.\n# inside\nBAC\nDDD\n\nlevel Two\nAB\n";

        var levels = LevelTextParser.Parse(text, errors);

        Assert.Empty(errors);
        Assert.Equal(2, levels.Count);
        Assert.Equal(("Big heart", 2, 3), (levels[0].Name, levels[0].Rotation, levels[0].Line));
        Assert.Equal([".A.", "BAC", "DDD"], levels[0].Rows);
        // "C>AB" is shorthand for two rules, C>A and C>B, kept in the order written.
        Assert.Equal([new SocketRule('C', 'A'), new SocketRule('C', 'B'), new SocketRule('B', 'D')], levels[0].SocketRules);
        // A header without r= gives rotation 0.
        Assert.Equal(("Two", 0, 2), (levels[1].Name, levels[1].Rotation, levels[1].Number));
    }
}
