/*
 * Checks the text form of puzzle ids: eight characters from a 32-character alphabet, written as
 * two groups of four with a hyphen. Random ids are written and read back in several spellings,
 * then damaged one character at a time. Fixed examples cover the reason given for each kind of
 * refusal, ids of another version, and letters accepted in place of digits.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Pavimo.Puzzles;

namespace Pavimo.Tests.Puzzles;

public class PuzzleIdTests
{
    /// <summary>
    /// Both ends of each range are included. The version stays at the current one because ids of
    /// another version are refused on reading.
    /// </summary>
    static readonly Gen<PuzzleId> Ids =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, PuzzleId.MaxFigure], Gen.Int[0, PuzzleId.MaxSeed],
            (grade, figure, seed) => new PuzzleId(PuzzleId.CurrentVersion, (PuzzleGrade)grade, figure, seed));

    [Fact]
    public void Every_id_reads_back_as_itself_in_any_case_and_spacing()
    {
        Ids.Sample(id =>
        {
            var text = id.ToString();
            Assert.Matches(new Regex("^[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{4}$"), text);
            // The last spelling puts a space where the hyphen was: text[5..] skips the hyphen at
            // index 4.
            foreach (var typed in new[] { text, text.ToLowerInvariant(), text.Replace("-", ""), " " + text[..4] + " " + text[5..] + " " })
            {
                Assert.Equal(PuzzleIdProblem.None, PuzzleId.TryParse(typed, out var back));
                Assert.Equal(id, back);
            }
        });
    }

    /// <summary>The check digit catches any one character typed wrong, wherever it is.</summary>
    [Fact]
    public void Every_single_mistyped_character_is_caught()
    {
        // Must hold the same characters as the pattern above, which leaves out I, L, O and U.
        const string digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        Ids.Sample(id =>
        {
            // Without the hyphen the loop touches only the eight coded characters, giving 8 * 31 =
            // 248 wrong texts for each id.
            var text = id.ToString().Replace("-", "");
            for (int i = 0; i < text.Length; i++)
                foreach (var d in digits)
                {
                    if (d == text[i]) continue;
                    var wrong = text[..i] + d + text[(i + 1)..];
                    // Expected at every position, so a typo must be reported as such even where it
                    // changes the version the text carries.
                    Assert.Equal(PuzzleIdProblem.Mistyped, PuzzleId.TryParse(wrong, out _));
                }
        }, iter: 50);
    }

    /// <summary>
    /// Spaces and hyphens do not count towards the length, but a newline is a bad character. A bad
    /// character also outranks a slight excess in length: "ABCD_EFGH" has nine characters and is
    /// still reported as BadCharacter.
    /// </summary>
    public static TheoryData<string?, PuzzleIdProblem> Refused => new()
    {
        { null, PuzzleIdProblem.Empty },
        { "", PuzzleIdProblem.Empty },
        { "   - ", PuzzleIdProblem.Empty },
        { new string('A', 100_000), PuzzleIdProblem.TooLong },
        { "ABCD-EFGH-JK", PuzzleIdProblem.TooLong },
        { "ABCD-EFG", PuzzleIdProblem.TooShort },
        { "ABCD\u0007EFGH", PuzzleIdProblem.BadCharacter },
        { "ABCD-EFG\n", PuzzleIdProblem.BadCharacter },
        { "ABCD_EFGH", PuzzleIdProblem.BadCharacter },
        { "ABCU-EFGH", PuzzleIdProblem.BadCharacter },
        // Look-alikes from other scripts: Cyrillic, Greek, and a Turkish dotless i that upper-cases to I.
        { "АВСD-EFGH", PuzzleIdProblem.BadCharacter },
        { "ΑBCD-EFGH", PuzzleIdProblem.BadCharacter },
        { "ıBCD-EFGH", PuzzleIdProblem.BadCharacter },
        { "ＡBCD-EFGH", PuzzleIdProblem.BadCharacter },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_id_says_what_is_wrong(string? text, PuzzleIdProblem problem)
    {
        Assert.Equal(problem, PuzzleId.TryParse(text, out var id));
        // A refused text must leave the default id, not a half-read one.
        Assert.Equal(default, id);
    }

    [Fact]
    public void An_id_of_another_format_version_is_told_apart_from_a_typo()
    {
        var future = new PuzzleId(PuzzleId.CurrentVersion + 1, PuzzleGrade.Hard, 12, 345).ToString();
        Assert.Equal(PuzzleIdProblem.OtherVersion, PuzzleId.TryParse(future, out _));
    }

    [Theory]
    [InlineData("o", "0")]
    [InlineData("I", "1")]
    [InlineData("l", "1")]
    public void Letters_that_look_like_digits_read_as_those_digits(string typed, string meant)
    {
        var id = new PuzzleId(PuzzleId.CurrentVersion, PuzzleGrade.Easy, 1, 1).ToString();
        // Only the first matching digit is swapped. The check below stops the test with a clear
        // message if the id has none, since -1 would make the slices throw.
        int at = id.IndexOf(meant[0]);
        Assert.True(at >= 0, $"{id} has no {meant}");
        Assert.Equal(PuzzleIdProblem.None, PuzzleId.TryParse(id[..at] + typed + id[(at + 1)..], out var back));
        // Writing the id again gives the digit, not the letter that was typed.
        Assert.Equal(id, back.ToString());
    }
}
