namespace Pavimo.Puzzles;

/// <summary>
/// A puzzle's short name, such as <c>H7K2-MQ9D</c>: eight letters and digits of Crockford's base 32 (no
/// I, L, O or U, so none is read as another) holding the format version, the grade, the figure's number
/// and the cut's seed, and a check digit that catches any one mistyped character and most swaps of two.
/// The same id builds the same puzzle on any machine and in any version that knows the figure.
/// </summary>
public readonly record struct PuzzleId(int Version, PuzzleGrade Grade, int Figure, int Seed)
{
    public const int CurrentVersion = 1;
    public const int FigureBits = 10;
    public const int SeedBits = 20;
    public const int MaxFigure = (1 << FigureBits) - 1;
    public const int MaxSeed = (1 << SeedBits) - 1;

    /// <summary>The longest text looked at: an id with spaces or dashes put in; anything longer is no id.</summary>
    public const int MaxInputLength = 32;

    const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    const int DataDigits = 7;

    /// <summary>The characters of an id, leaving out its dash.</summary>
    public const int Length = DataDigits + 1;

    public override string ToString()
    {
        long value = ((long)Version << 32) | ((long)Grade << 30) | ((long)Figure << SeedBits) | (uint)Seed;
        var chars = new char[DataDigits + 2];
        int sum = 0;
        for (int i = 0; i < DataDigits; i++)
        {
            int d = (int)((value >> (5 * (DataDigits - 1 - i))) & 31);
            sum += Weight(i) * d;
            chars[i < 4 ? i : i + 1] = Digits[d];
        }
        chars[4] = '-';
        chars[^1] = Digits[CheckDigit(sum)];
        return new string(chars);
    }

    /// <summary>Reads an id as a player types it: any case, with or without the dash and spaces; O reads as 0, I and L as 1.</summary>
    public static PuzzleIdProblem TryParse(string? text, out PuzzleId id)
    {
        id = default;
        if (string.IsNullOrWhiteSpace(text)) return PuzzleIdProblem.Empty;
        if (text.Length > MaxInputLength) return PuzzleIdProblem.TooLong;
        Span<int> digits = stackalloc int[DataDigits + 1];
        int n = 0;
        foreach (var raw in text)
        {
            if (raw is ' ' or '-' or '\t') continue;
            int d = DigitOf(raw);
            if (d < 0) return PuzzleIdProblem.BadCharacter;
            if (n == digits.Length) return PuzzleIdProblem.TooLong;
            digits[n++] = d;
        }
        if (n < digits.Length) return n == 0 ? PuzzleIdProblem.Empty : PuzzleIdProblem.TooShort;
        int sum = 0;
        long value = 0;
        for (int i = 0; i < DataDigits; i++)
        {
            sum += Weight(i) * digits[i];
            value = (value << 5) | (long)digits[i];
        }
        if (CheckDigit(sum) != digits[DataDigits]) return PuzzleIdProblem.Mistyped;
        int version = (int)(value >> 32);
        if (version != CurrentVersion) return PuzzleIdProblem.OtherVersion;
        id = new PuzzleId(version, (PuzzleGrade)((value >> 30) & 3), (int)((value >> SeedBits) & MaxFigure), (int)(value & MaxSeed));
        return PuzzleIdProblem.None;
    }

    static int Weight(int i) => (2 * i) + 1;

    static int CheckDigit(int sum) => (32 - (sum % 32)) % 32;

    static int DigitOf(char c)
    {
        // Only ASCII: another script's letters may upper-case to a Latin one (the Turkish dotless i to I).
        if (c >= 128) return -1;
        c = char.ToUpperInvariant(c);
        if (c == 'O') return 0;
        if (c is 'I' or 'L') return 1;
        return Digits.IndexOf(c);
    }
}
