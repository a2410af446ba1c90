/*
 * Checks the codes that carry a level as text: shipped levels must survive the round trip, and bad
 * codes must be refused with the right reason. Shipped supplies the parsed sources and the
 * generated levels to the tests and to the refusal data. Decoding and judging are separate steps,
 * so a code can decode without a problem and still hold a level that LevelVerdict rejects. Recode
 * makes a code with altered bytes and a matching check, which gets past the checksum to the rule
 * behind it.
 */
using CsCheck;
using Pavimo.LevelTool;
using Pavimo.Puzzles;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Puzzles;

public class LevelCodeTests
{
    /// <summary>
    /// Lazy, so the level text is parsed and generated once for all users. Sources and Set.Levels
    /// are matched by index, which relies on both keeping the text's order.
    /// </summary>
    static readonly Lazy<(IReadOnlyList<LevelSource> Sources, GenerationResult Set)> Shipped = new(() =>
    {
        var errors = new List<string>();
        var sources = LevelTextParser.Parse(RepositoryFiles.LevelsText, errors);
        Assert.Empty(errors);
        return (sources, LevelGenerator.Generate(RepositoryFiles.LevelsText));
    });

    /// <summary>
    /// Puts rotation, piece origins and shapes into one string, so a failed comparison shows where
    /// two levels differ. The name stays out of it.
    /// </summary>
    static string Describe(BuiltLevel level) =>
        $"r={level.Rotation} " + string.Join(" | ", level.Pieces.Select(p => $"{p.Origin}:{p.Shape.Key}"));

    [Fact]
    public void Every_shipped_level_comes_back_from_its_code_as_the_same_level()
    {
        var (sources, set) = Shipped.Value;
        for (int i = 0; i < sources.Count; i++)
        {
            var code = LevelCode.Encode(sources[i]);
            // The pattern allows 32 characters, the digits and the letters without I, L, O and U,
            // so each carries five bits.
            Assert.Matches("^[0-9A-HJKMNP-TV-Z]+$", code);
            Assert.True(code.Length <= 60, $"{sources[i].Label}: a code of {code.Length} characters");
            // Decoding the lower-case form also checks that case does not matter.
            Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(code.ToLowerInvariant(), out var back));
            var errors = new List<string>();
            var built = LevelBuilder.Build(back!, errors);
            Assert.Empty(errors);
            Assert.Equal(Describe(set.Levels[i]), Describe(built));
            Assert.True(LevelVerdict.Of(back!.Rows, back.Rotation, back.SocketRules).Playable, $"{sources[i].Label} reads back unplayable");
        }
    }

    public static TheoryData<string?, LevelCodeProblem> Refused()
    {
        // The cases below cut and patch this code by position, so it needs more than ten
        // characters. The checksum case swaps the eleventh for another legal character. The added
        // "00" brings ten bits, more than the four that padding can take up.
        var code = LevelCode.Encode(Shipped.Value.Sources[20]);
        var data = new TheoryData<string?, LevelCodeProblem>
        {
            { null, LevelCodeProblem.Empty },
            { " - ", LevelCodeProblem.Empty },
            { new string('A', 100_000), LevelCodeProblem.TooLong },
            { code[..^4], LevelCodeProblem.Truncated },
            { code[..6], LevelCodeProblem.Truncated },
            { code[..10] + (code[10] == 'A' ? 'B' : 'A') + code[11..], LevelCodeProblem.Checksum },
            { code + "00", LevelCodeProblem.TooLong },
            { code[..5] + "\u0000" + code[5..], LevelCodeProblem.BadCharacter },
            { code[..5] + "Ж" + code[5..], LevelCodeProblem.BadCharacter },
            { code[..5] + "U" + code[5..], LevelCodeProblem.BadCharacter },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_code_says_what_is_wrong(string? text, LevelCodeProblem problem)
    {
        Assert.Equal(problem, LevelCode.TryDecode(text, out var level));
        Assert.Null(level);
    }

    [Fact]
    public void A_code_of_another_version_or_a_level_that_breaks_a_rule_is_told_apart()
    {
        // A version-2 code: the first byte's version changed and the check made anew, as a later game would write it.
        var source = Shipped.Value.Sources[0];
        var code = LevelCode.Encode(source);
        // The version sits in the upper four bits and the lower four are kept: a first byte of
        // 0x13 becomes 0x23.
        var future = Recode(code, bytes => bytes[0] = (byte)((2 << 4) | (bytes[0] & 15)));
        Assert.Equal(LevelCodeProblem.OtherVersion, LevelCode.TryDecode(future, out _));
        // A valid code decodes whatever its level; the verdict then tells a fair level from an unfair one.
        var house = LevelCode.Encode(new LevelSource(0, "House", 0, 0, [".A.", "AAA", "BBB", "BBB"], []));
        Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(house, out var fair));
        Assert.True(LevelVerdict.Of(fair!.Rows).Playable);
        // The square and the bar can trade sides, AAB or BAA, so the puzzle has two answers and is
        // unfair.
        var twoWays = LevelCode.Encode(new LevelSource(0, "Block", 0, 0, ["AAB", "AAB"], []));
        Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(twoWays, out var swapped));
        Assert.Equal(VerdictKind.Unfair, LevelVerdict.Of(swapped!.Rows).Kind);
    }

    /// <summary>
    /// A million codes, each a shipped one with a few characters changed, dropped, put in or swapped: nothing
    /// throws, whatever the verdict passes is a valid level, and a changed level gets past the check only
    /// as rarely as a 16-bit check allows (dashes, spaces and the letters read as digits change nothing).
    /// </summary>
    [Fact]
    public void Mutated_codes_never_throw_and_nothing_unplayable_passes_the_verdict()
    {
        var sources = Shipped.Value.Sources;
        var codes = sources.Select(LevelCode.Encode).ToArray();
        // The 32 code digits come first, then characters to be ignored, read as digits or refused,
        // so the mutations reach each of those paths.
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ-ilou Я\u0000";
        int decoded = 0;
        // All changes follow from the code's index, the number of changes and the seed, so a
        // failing sample can be repeated from those three values.
        Gen.Select(Gen.Int[0, codes.Length - 1], Gen.Int[1, 4], Gen.Int, (c, n, seed) => (c, n, seed)).Sample(x =>
        {
            var random = new PuzzleRandom((ulong)(uint)x.seed);
            var text = new System.Text.StringBuilder(codes[x.c]);
            for (int m = 0; m < x.n; m++)
            {
                // The position may be one past the end, which lets an insertion append. A
                // replacement or removal drawn there falls through to the default branch, which
                // then changes nothing.
                int at = random.Next(text.Length + 1);
                switch (random.Next(4))
                {
                    case 0 when at < text.Length: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                    case 1 when at < text.Length: text.Remove(at, 1); break;
                    case 2: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    default: if (at + 1 < text.Length) (text[at], text[at + 1]) = (text[at + 1], text[at]); break;
                }
            }
            if (LevelCode.TryDecode(text.ToString(), out var level) != LevelCodeProblem.None) return;
            // Encoding both levels again compares content, so an added dash or a lower-case letter
            // does not count as another level. The samples run on several threads, hence the
            // interlocked count.
            if (LevelCode.Encode(level!) != LevelCode.Encode(sources[x.c] with { Name = "Code", Number = 0, Line = 0 })) Interlocked.Increment(ref decoded);
            var verdict = LevelVerdict.Of(level!.Rows, level.Rotation, level.SocketRules);
            if (verdict.Playable) Assert.Empty(LevelValidator.Validate(verdict.Level!));
        }, iter: 1_000_000, threads: -1);
        // A 16-bit check lets about one wrong code in 65,536 through, some 15 in a million, so 100
        // leaves room for chance.
        Assert.True(decoded < 100, $"{decoded} of a million mutated codes decoded as another level");
    }

    /// <summary>
    /// Unpacks a code to bytes, applies the change, renews the check in the last two bytes and
    /// packs it again. It needs a code as Encode writes it, in upper case without separators,
    /// because IndexOf gives -1 for anything else.
    /// </summary>
    static string Recode(string code, Action<byte[]> change)
    {
        Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(code, out var level));
        // Rebuild through the public path, then patch the version and the check by hand.
        const string digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        var bits = code.Select(c => digits.IndexOf(c)).ToList();
        var bytes = new List<byte>();
        int buffer = 0, held = 0;
        foreach (var d in bits)
        {
            // At most seven bits wait from before and five are added, so 16 bits of buffer are
            // enough. Two digits make ten bits: one byte goes out and two bits stay. Bits left at
            // the end are padding and are dropped.
            buffer = ((buffer << 5) | d) & 0xFFFF;
            held += 5;
            if (held >= 8) { bytes.Add((byte)(buffer >> (held - 8))); held -= 8; }
        }
        var array = bytes.ToArray();
        change(array);
        // CRC-16 with polynomial 0x1021 and start value 0xFFFF, taken over everything but the
        // check itself. It must follow the change, or the code would be refused for its checksum
        // first.
        int crc = 0xFFFF;
        for (int i = 0; i < array.Length - 2; i++)
        {
            crc ^= array[i] << 8;
            for (int k = 0; k < 8; k++) crc = (crc & 0x8000) != 0 ? ((crc << 1) ^ 0x1021) & 0xFFFF : (crc << 1) & 0xFFFF;
        }
        array[^2] = (byte)(crc >> 8);
        array[^1] = (byte)crc;
        var text = new System.Text.StringBuilder();
        buffer = 0; held = 0;
        foreach (var b in array)
        {
            buffer = (buffer << 8) | b;
            held += 8;
            while (held >= 5) { text.Append(digits[(buffer >> (held - 5)) & 31]); held -= 5; }
        }
        // Leftover bits are filled up with zeros on the right: two bytes give three digits and one
        // spare bit, which moves up by four. The mask removes older bits still in the buffer.
        if (held > 0) text.Append(digits[(buffer << (5 - held)) & 31]);
        return text.ToString();
    }
}
