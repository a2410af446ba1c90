namespace Pavimo.Shell;

/// <summary>
/// Paths and addresses in a message: the box breaks lines only at spaces, so a word longer than a line
/// gets breaks of its own, after its slashes (either kind: a Windows path has backslashes).
/// </summary>
public static class LongWords
{
    /// <summary>About what one line of a message box holds.</summary>
    public const int LineChars = 22;

    /// <summary>The text with every word longer than <paramref name="lineChars"/> broken after slashes or backslashes into lines of about that length.</summary>
    public static string BreakAfterSlashes(string text, int lineChars = LineChars)
    {
        var lines = text.Split('\n');
        for (int l = 0; l < lines.Length; l++)
        {
            var words = lines[l].Split(' ');
            for (int w = 0; w < words.Length; w++)
                if (words[w].Length > lineChars) words[w] = Break(words[w], lineChars);
            lines[l] = string.Join(' ', words);
        }
        return string.Join('\n', lines);
    }

    static string Break(string word, int lineChars)
    {
        var lines = new System.Text.StringBuilder();
        int lineStart = 0, lastBreak = -1;
        for (int i = 0; i < word.Length; i++)
        {
            if (word[i] is '/' or '\\') lastBreak = i;
            if (i - lineStart + 1 > lineChars && lastBreak >= lineStart)
            {
                lines.Append(word, lineStart, lastBreak + 1 - lineStart).Append('\n');
                lineStart = lastBreak + 1;
            }
        }
        lines.Append(word, lineStart, word.Length - lineStart);
        return lines.ToString();
    }
}
