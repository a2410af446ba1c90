namespace Pavimo.Puzzles;

/// <summary>
/// A level as a short text to share: the format version, the turn, the figure's box and which piece
/// fills each of its cells, the socket owners that differ from the default, and a CRC-16, written in
/// Crockford's base 32 (digits and letters without I, L, O and U). Decoding checks every byte; the
/// level's rules and fairness are checked by whoever plays or saves it.
/// </summary>
/// <remarks>
/// Bytes: [version &lt;&lt; 4 | turn] [(width - 1) &lt;&lt; 4 | (height - 1)] [width x height nibbles, row by row
/// from the top, two to a byte, high nibble first: 0 for empty, n for the n-th piece in letter order]
/// [rule count] [owner &lt;&lt; 4 | target, one byte per rule, pieces numbered from 1] [CRC-16/CCITT-FALSE of all before, high byte first].
/// </remarks>
public static class LevelCode
{
    public const int Version = 1;

    /// <summary>Longer than any code of a 7 x 7 figure with rules for every pair; anything longer is refused unread.</summary>
    public const int MaxLength = 200;

    const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static string Encode(LevelSource level)
    {
        var letters = level.Rows.SelectMany(r => r).Where(c => c != '.').Distinct().Order().ToList();
        int width = level.Rows.Max(r => r.Length), height = level.Rows.Count;
        if (letters.Count > FigureLimits.MaxPieces || width > FigureLimits.MaxFigureSize || height > FigureLimits.MaxFigureSize || width == 0)
            throw new ArgumentException("only a level of at most 9 pieces within 7 x 7 cells has a code", nameof(level));
        var bytes = new List<byte> { (byte)((Version << 4) | (level.Rotation & 3)), (byte)(((width - 1) << 4) | (height - 1)) };
        int nibbles = 0, pending = 0;
        foreach (var row in level.Rows)
            for (int c = 0; c < width; c++)
            {
                char cell = c < row.Length ? row[c] : '.';
                int value = cell == '.' ? 0 : letters.IndexOf(cell) + 1;
                if (nibbles++ % 2 == 0) pending = value << 4;
                else bytes.Add((byte)(pending | value));
            }
        if (nibbles % 2 == 1) bytes.Add((byte)pending);
        var rules = level.SocketRules.Distinct().ToList();
        bytes.Add((byte)rules.Count);
        foreach (var rule in rules) bytes.Add((byte)(((letters.IndexOf(rule.Owner) + 1) << 4) | (letters.IndexOf(rule.Target) + 1)));
        var crc = Crc(bytes);
        bytes.Add((byte)(crc >> 8));
        bytes.Add((byte)crc);
        return ToText(bytes);
    }

    /// <summary>Reads a code as a player pastes it: any case, spaces and dashes ignored. On success the level is as its rows and rules say; nothing about its fairness is known yet.</summary>
    public static LevelCodeProblem TryDecode(string? text, out LevelSource? level)
    {
        level = null;
        if (string.IsNullOrWhiteSpace(text)) return LevelCodeProblem.Empty;
        if (text.Length > MaxLength) return LevelCodeProblem.TooLong;
        var bits = new List<int>(text.Length);
        foreach (var raw in text)
        {
            if (raw is ' ' or '-' or '\t' or '\n' or '\r') continue;
            if (raw >= 128) return LevelCodeProblem.BadCharacter;
            var c = char.ToUpperInvariant(raw);
            int d = c == 'O' ? 0 : c is 'I' or 'L' ? 1 : Digits.IndexOf(c);
            if (d < 0) return LevelCodeProblem.BadCharacter;
            bits.Add(d);
        }
        var bytes = FromDigits(bits);
        if (bytes.Count < 5) return bytes.Count == 0 ? LevelCodeProblem.Empty : LevelCodeProblem.Truncated;
        int version = bytes[0] >> 4;
        int width = (bytes[1] >> 4) + 1, height = (bytes[1] & 15) + 1;
        int cellBytes = ((width * height) + 1) / 2;
        // Enough bytes for the cells and the rule count to say how long the code must be.
        if (bytes.Count < 2 + cellBytes + 1 + 2) return CrcOf(bytes) ? LevelCodeProblem.OtherVersion : LevelCodeProblem.Truncated;
        int ruleCount = bytes[2 + cellBytes];
        int length = 2 + cellBytes + 1 + ruleCount + 2;
        if (bytes.Count < length) return LevelCodeProblem.Truncated;
        // Base 32 pads the last byte with at most 4 bits; a whole byte more is not this code.
        if (bytes.Count > length) return CrcOf(bytes[..length]) ? LevelCodeProblem.TooLong : LevelCodeProblem.Checksum;
        if (!CrcOf(bytes)) return LevelCodeProblem.Checksum;
        if (version != Version) return LevelCodeProblem.OtherVersion;
        if ((bytes[0] & 12) != 0 || width > FigureLimits.MaxFigureSize || height > FigureLimits.MaxFigureSize) return LevelCodeProblem.BreaksRule;
        var rows = new List<string>(height);
        for (int r = 0; r < height; r++)
        {
            var row = new char[width];
            for (int c = 0; c < width; c++)
            {
                int n = (r * width) + c;
                int value = (n % 2 == 0 ? bytes[2 + (n / 2)] >> 4 : bytes[2 + (n / 2)]) & 15;
                if (value > FigureLimits.MaxPieces) return LevelCodeProblem.BreaksRule;
                row[c] = value == 0 ? '.' : (char)('A' + value - 1);
            }
            rows.Add(new string(row));
        }
        var rules = new List<SocketRule>(ruleCount);
        for (int i = 0; i < ruleCount; i++)
        {
            int b = bytes[2 + cellBytes + 1 + i];
            int owner = b >> 4, target = b & 15;
            if (owner is < 1 or > FigureLimits.MaxPieces || target is < 1 or > FigureLimits.MaxPieces) return LevelCodeProblem.BreaksRule;
            rules.Add(new SocketRule((char)('A' + owner - 1), (char)('A' + target - 1)));
        }
        level = new LevelSource(0, "Code", bytes[0] & 3, 0, rows, rules);
        return LevelCodeProblem.None;
    }

    static bool CrcOf(List<byte> bytes) =>
        bytes.Count >= 3 && Crc(bytes.GetRange(0, bytes.Count - 2)) == ((bytes[^2] << 8) | bytes[^1]);

    /// <summary>CRC-16/CCITT-FALSE: polynomial 0x1021, start 0xFFFF.</summary>
    static int Crc(List<byte> bytes)
    {
        int crc = 0xFFFF;
        foreach (var b in bytes)
        {
            crc ^= b << 8;
            for (int i = 0; i < 8; i++) crc = (crc & 0x8000) != 0 ? ((crc << 1) ^ 0x1021) & 0xFFFF : (crc << 1) & 0xFFFF;
        }
        return crc;
    }

    static string ToText(List<byte> bytes)
    {
        var text = new System.Text.StringBuilder((bytes.Count * 8 + 4) / 5);
        int buffer = 0, held = 0;
        foreach (var b in bytes)
        {
            buffer = (buffer << 8) | b;
            held += 8;
            while (held >= 5)
            {
                text.Append(Digits[(buffer >> (held - 5)) & 31]);
                held -= 5;
            }
        }
        if (held > 0) text.Append(Digits[(buffer << (5 - held)) & 31]);
        return text.ToString();
    }

    static List<byte> FromDigits(List<int> digits)
    {
        var bytes = new List<byte>(digits.Count * 5 / 8);
        int buffer = 0, held = 0;
        foreach (var d in digits)
        {
            buffer = ((buffer << 5) | d) & 0xFFFF;
            held += 5;
            if (held >= 8)
            {
                bytes.Add((byte)(buffer >> (held - 8)));
                held -= 8;
            }
        }
        return bytes;
    }
}
