using Pavimo.Shell;

namespace Pavimo.Tests.Messages;

/// <summary>A path or address in a message gets line breaks of its own, since the box breaks only at spaces.</summary>
public class LongWordsTests
{
    /// <summary>Each line of a broken word ends at the last slash before it would pass 22 characters.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "No space left on device", "No space left on device" },
        { "Is a directory : '/home/someone/.local/share/Pavimo/store.json'", "Is a directory : '/home/someone/.local/\nshare/Pavimo/\nstore.json'" },
        { @"Access to 'C:\Users\Someone\AppData\Roaming\Pavimo\store.json' is denied.", "Access to 'C:\\Users\\Someone\\\nAppData\\Roaming\\Pavimo\\\nstore.json' is denied." },
        { "first line\n/a/rather/long/path/with/parts/in/it", "first line\n/a/rather/long/path/\nwith/parts/in/it" },
        // No slash to break after: the word stays whole (the box then shrinks its text).
        { "averyveryverylongwordwithoutanybreak", "averyveryverylongwordwithoutanybreak" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_words_longer_than_a_line_are_broken_and_only_after_a_slash(string text, string shown)
    {
        Assert.Equal(shown, LongWords.BreakAfterSlashes(text));
    }
}
