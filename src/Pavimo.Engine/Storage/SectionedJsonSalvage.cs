using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// What can still be read from a sectioned JSON file (see <see cref="SectionedJson"/>) that no longer
/// parses as a whole: one cut short, or damaged part-way. The bytes are scanned for "key": value pairs
/// rather than parsed, so a bad byte costs only the value it stands in: every whole value before the
/// damage and after it is read. A section's name followed by its brace puts the scan back in step
/// wherever it lost count of the braces. A value that runs to the end of the bytes may be cut short and
/// is never taken.
/// </summary>
public static class SectionedJsonSalvage
{
    const int RawShown = 40;

    /// <summary>
    /// Hands every whole value found to <paramref name="take"/>; returns how many were taken. Values that do
    /// not fit, are not plain (lists, objects) or are damaged are left out with a problem noted.
    /// </summary>
    public static int Read(byte[] bytes, IReadOnlyList<string> sections, SectionedJson.TakeValue take, List<string> problems)
    {
        var scan = new Scan(bytes, sections, take, problems);
        scan.Run();
        return scan.Taken;
    }

    /// <summary>The open braces and brackets: the key that opened each object, or none; lists are marked as such.</summary>
    sealed class Scan(byte[] b, IReadOnlyList<string> sections, SectionedJson.TakeValue take, List<string> problems)
    {
        const string ListMark = "\0[";

        readonly List<string?> open = new();
        int at = b.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        bool damageNoted;
        /// <summary>The key read last, awaiting its value; <see cref="BadKey"/> for a key that could not be read.</summary>
        string? key;
        const string BadKey = "\0bad";

        public int Taken { get; private set; }

        /// <summary>The section whose values are read here, or none when the scan stands anywhere else.</summary>
        string? Section => open.Count == 2 && open[0] == null && open[1] is { } s && Contains(sections, s) ? s : null;

        public void Run()
        {
            while (at < b.Length)
            {
                byte c = b[at];
                switch (c)
                {
                    case (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n':
                        at++;
                        break;
                    case (byte)',':
                        key = null;
                        at++;
                        break;
                    case (byte)'{':
                        OpenObject();
                        at++;
                        break;
                    case (byte)'[':
                        if (key != null && key != BadKey && Section is { } s) problems.Add($"\"{key}\" in \"{s}\" holds no plain value; it reads as its default");
                        open.Add(ListMark);
                        key = null;
                        at++;
                        break;
                    case (byte)'}':
                        // A brace also closes the lists left open inside its object.
                        CloseLists();
                        if (open.Count > 0) open.RemoveAt(open.Count - 1);
                        key = null;
                        at++;
                        break;
                    case (byte)']':
                        if (open.Count > 0 && open[^1] == ListMark) open.RemoveAt(open.Count - 1);
                        else Damage(at);
                        key = null;
                        at++;
                        break;
                    case (byte)'"':
                        String();
                        break;
                    case (byte)'/' when at + 1 < b.Length && b[at + 1] is (byte)'/' or (byte)'*':
                        Comment();
                        break;
                    default:
                        if (IsScalarByte(c)) Scalar();
                        else Damage(at++);
                        break;
                }
            }
        }

        void OpenObject()
        {
            var name = key == BadKey ? null : key;
            key = null;
            if (name != null && Contains(sections, name))
            {
                // A section's name and brace: the place in the file is known again, whatever came before.
                open.Clear();
                open.Add(null);
                open.Add(name);
                return;
            }
            if (open.Count == 1 && open[0] == null && name != null) problems.Add($"\"{name}\" is not one of its sections; ignored");
            else if (name != null && Section is { } s) problems.Add($"\"{name}\" in \"{s}\" holds no plain value; it reads as its default");
            open.Add(name);
        }

        void CloseLists()
        {
            while (open.Count > 0 && open[^1] == ListMark) open.RemoveAt(open.Count - 1);
        }

        void String()
        {
            int start = at;
            int end = StringEnd(start);
            if (end < 0)
            {
                // Cut off, or broken by a line end: the rest of the line is lost, the next one is read.
                Damage(start);
                key = null;
                at = SkipLine(start + 1);
                return;
            }
            at = end + 1;
            int after = SkipSpace(at);
            if (after < b.Length && b[after] == ':')
            {
                // No list holds keys: one open here was never closed.
                if (open.Count > 0 && open[^1] == ListMark)
                {
                    Damage(start);
                    CloseLists();
                }
                at = after + 1;
                key = Text(start, end + 1) ?? BadKey;
                if (key == BadKey) Damage(start);
                return;
            }
            Value(start, end + 1);
        }

        void Scalar()
        {
            int start = at;
            while (at < b.Length && IsScalarByte(b[at])) at++;
            // A number or word that runs to the end of the bytes may have been longer.
            if (at >= b.Length) return;
            Value(start, at);
        }

        void Value(int start, int end)
        {
            var name = key;
            key = null;
            if (name == null || name == BadKey) return;
            var raw = b.AsMemory(start, end - start);
            if (open.Count == 1 && open[0] == null)
            {
                problems.Add(Contains(sections, name)
                    ? $"section \"{name}\" holds {Shown(raw)}, not an object; its keys read as their defaults"
                    : $"\"{name}\" is not one of its sections; ignored");
                return;
            }
            if (Section is not { } section) return;
            using var doc = JsonPolicy.Parse(raw, out _, out _);
            if (doc == null)
            {
                problems.Add($"\"{name}\" in \"{section}\" holds {Shown(raw)}, which is damaged; it reads as its default");
                return;
            }
            bool taken;
            try { taken = take(section, name, doc.RootElement); }
            catch (InvalidOperationException) { taken = false; }
            if (taken) Taken++;
            else problems.Add($"\"{name}\" in \"{section}\" holds {Shown(raw)}, which does not fit; it reads as its default");
        }

        /// <summary>The closing quote of the string opening at <paramref name="start"/>, or -1 when a line end or the end of the bytes comes first.</summary>
        int StringEnd(int start)
        {
            for (int i = start + 1; i < b.Length; i++)
            {
                if (b[i] == '\\') i++;
                else if (b[i] == '"') return i;
                else if (b[i] is (byte)'\n' or (byte)'\r') return -1;
            }
            return -1;
        }

        string? Text(int start, int end)
        {
            using var doc = JsonPolicy.Parse(b.AsMemory(start, end - start), out _, out _);
            if (doc == null) return null;
            return JsonFields.TryText(doc.RootElement, out var text) ? text : null;
        }

        void Comment()
        {
            if (b[at + 1] == '/')
            {
                at = SkipLine(at);
                return;
            }
            int close = b.AsSpan(at + 2).IndexOf("*/"u8);
            at = close < 0 ? b.Length : at + 2 + close + 2;
        }

        void Damage(int where)
        {
            if (damageNoted) return;
            damageNoted = true;
            problems.Add($"it is damaged from byte {where} on; every whole value around the damage was read");
        }

        int SkipLine(int i)
        {
            while (i < b.Length && b[i] != '\n') i++;
            return i;
        }

        int SkipSpace(int i)
        {
            while (i < b.Length && b[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
            return i;
        }

        static bool IsScalarByte(byte c) => c is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or (byte)'-' or (byte)'+' or (byte)'.';

        static string Shown(ReadOnlyMemory<byte> raw)
        {
            var text = System.Text.Encoding.UTF8.GetString(raw.Span);
            return text.Length <= RawShown ? text : text[..RawShown] + "…";
        }
    }

    static bool Contains(IReadOnlyList<string> sections, string name)
    {
        foreach (var s in sections)
            if (string.Equals(s, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
