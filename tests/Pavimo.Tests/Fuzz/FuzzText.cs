using System.Globalization;
using System.Text;

namespace Pavimo.Tests.Fuzz;

/// <summary>
/// Turns a list of choices (small numbers a generator draws and shrinks) into damaged data: a shipped
/// file's bytes with a few edits, or JSON-like text built from the keys a reader looks for. Reading the
/// choices from the front makes a shorter list a simpler file, so a failure shrinks to a small example.
/// </summary>
public sealed class FuzzText(int[] choices)
{
    int next;

    static readonly string[] Tokens =
    [
        "null", "true", "false", "0", "-0", "1.0", "1.5", "-1", "1e2", "1e999", "-1e999", "2147483648", "-2147483649",
        "9007199254740993", "3.4e39", "\"1\"", "\"\"", "\"\\u0000\"", "\"\\ud800\"", "\"NaN\"", "\"Infinity\"", "[]", "{}",
        ",", ":", "[", "]", "{", "}", "\"", "/* */", "// x\n", "\u00ff", "\ufeff", "\\",
    ];

    static readonly string[] Strings =
    [
        "", "level01", "piece001", "../../../settings", "..", "a/b", "lv\\u0000", "lv?1", "C:\\\\x", "\\ud800", "\\udc00x",
        "a\\ud83d", "\\ud83d\\ude00", "\\u00e9t\\u00e9", "Pavimo", "https://example.org", "x y", new string('z', 300),
    ];

    int Take(int below) => below <= 0 ? 0 : next < choices.Length ? (int)((uint)choices[next++] % (uint)below) : 0;

    /// <summary>The bytes with one to four edits: a byte changed, bytes put in or cut out, a piece repeated, the end cut off, a token put in.</summary>
    public byte[] Mutate(byte[] shipped)
    {
        var b = new List<byte>(shipped);
        int edits = 1 + Take(4);
        for (int e = 0; e < edits; e++)
        {
            int at = Take(b.Count + 1);
            switch (Take(7))
            {
                case 0 when at < b.Count: b[at] = (byte)Take(256); break;
                case 1: b.InsertRange(at, Enumerable.Range(0, 1 + Take(4)).Select(_ => (byte)Take(256))); break;
                case 2: b.RemoveRange(Math.Min(at, b.Count), Math.Min(Take(16) + 1, b.Count - Math.Min(at, b.Count))); break;
                case 3:
                    int len = Math.Min(Take(64) + 1, b.Count - Math.Min(at, b.Count));
                    b.InsertRange(Take(b.Count + 1), b.GetRange(Math.Min(at, b.Count), len));
                    break;
                case 4: b.RemoveRange(Math.Min(at, b.Count), b.Count - Math.Min(at, b.Count)); break;
                default: b.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[Take(Tokens.Length)])); break;
            }
        }
        return b.ToArray();
    }

    /// <summary>A JSON-like document whose objects mostly use <paramref name="keys"/>, so the reader gets past its first look.</summary>
    public string Json(string[] keys)
    {
        var sb = new StringBuilder();
        Value(sb, keys, 0);
        return sb.ToString();
    }

    void Value(StringBuilder sb, string[] keys, int depth)
    {
        switch (depth > 6 ? Take(5) : Take(9))
        {
            case 0: sb.Append(Tokens[Take(Tokens.Length)]); break;
            case 1: sb.Append(Take(2) == 0 ? Take(40) - 5 : Take(int.MaxValue) - (Take(2) * int.MaxValue)); break;
            case 2: sb.Append((Take(2000) / 8.0 - 50).ToString(CultureInfo.InvariantCulture)); break;
            case 3: sb.Append('"').Append(Strings[Take(Strings.Length)]).Append('"'); break;
            case 4: sb.Append(Take(2) == 0 ? "null" : "\"" + keys[Take(keys.Length)] + "\""); break;
            case 5:
                sb.Append('[');
                for (int k = Take(6); k > 0; k--)
                {
                    Value(sb, keys, depth + 1);
                    if (k > 1 || Take(8) == 0) sb.Append(',');
                }
                sb.Append(']');
                break;
            case 6:
                int deep = 1 + Take(300);
                sb.Append('[', deep).Append(Take(10)).Append(']', Take(4) == 0 ? deep - 1 : deep);
                break;
            default:
                sb.Append('{');
                for (int k = Take(7); k > 0; k--)
                {
                    sb.Append('"').Append(Take(4) == 0 ? Strings[Take(Strings.Length)] : keys[Take(keys.Length)]).Append("\": ");
                    Value(sb, keys, depth + 1);
                    if (k > 1 || Take(8) == 0) sb.Append(',');
                }
                sb.Append('}');
                break;
        }
    }
}
