/*
 * Checks what the share button puts on the clipboard after a level is cleared, and the notice that
 * follows. A test opens a two-level board, may rewrite the text files under the board's root, then
 * solves the level and clicks share. The clipboard text is the share sentence with the title
 * filled in, the store link, and a line with the level's code. Text files have to be changed
 * before the click and the localizer reset, so that the new texts are the ones read.
 */
using System.Text.Json;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Board;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Helping;

public class ShareTests
{
    /// <summary>Clears the first of two levels (the last one would bring up its own box) and presses the share button once it has come up.</summary>
    static void ClearAndShare(BoardFixture board)
    {
        PairLevels.Solve(board);
        var share = board.Play.shareButton!;
        // The button grows as it appears, so being active isn't enough; the click waits until it
        // has reached full size.
        Assert.True(board.Host.Until(() => share.SceneObject.ActiveInHierarchy && share.Transform.LocalScale.X >= 1f, 5), "no share button");
        Popups.Click(board.Host, share);
    }

    /// <summary>Replaces one text of the board's English table; every language without its own text falls back to it.</summary>
    static void SetText(BoardFixture board, string key, string text)
    {
        var path = Path.Combine(board.Root, "Texts", "en.json");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        table[key] = text;
        File.WriteAllText(path, JsonSerializer.Serialize(table));
        var own = Path.Combine(board.Root, "Texts", Localizer.Language + ".json");
        // Removing the current language's file forces the fallback to English. When the language
        // is English both paths are equal, and the edited file must stay.
        if (own != path && File.Exists(own)) File.Delete(own);
        // Makes the localizer drop the tables it has loaded, so the next lookup sees the edited
        // file.
        Localizer.Reset();
    }

    /// <summary>
    /// Only the exact marker [0] is replaced, wherever it stands and however often, so [1] and [0 ]
    /// stay. Replacement is a single pass: a title of Odd[0]Name keeps its own marker.
    /// </summary>
    [Theory]
    [InlineData("Play [0] now, [0] is free!", "Pavimo", "Play Pavimo now, Pavimo is free!")]
    [InlineData("[0][0]", "Tiles", "TilesTiles")]
    [InlineData("No title in here", "Pavimo", "No title in here")]
    [InlineData("Try [0]", "Odd[0]Name", "Try Odd[0]Name")]
    [InlineData("[1] and [0 ] stay", "Pavimo", "[1] and [0 ] stay")]
    public void The_clipboard_gets_the_text_with_every_marker_replaced_by_the_title_then_the_store_link(string text, string title, string expected)
    {
        using var board = new BoardFixture(PairLevels.Set(2));
        SetText(board, "Comment_Share", text);
        var game = GameManager.Instance!;
        game.GameTitle = title;
        // The link ends in the title's length, 6 for Pavimo and 5 for Tiles, so the expected text
        // can match only if sharing reads the value set on the running game.
        game.StoreURL = "https://example.org/store/" + title.Length;

        ClearAndShare(board);

        Assert.Equal(expected + "\n" + "https://example.org/store/" + title.Length + CodeLine(), board.Host.Clipboard.Text);
    }

    /// <summary>The line that follows the link: the level's code, which plays it anywhere.</summary>
    static string CodeLine()
    {
        // Reads the level selected at the time of the call, so it has to run while the shared
        // level is still selected.
        var levels = LevelManager.Instance!;
        var code = levels.CodeOf(levels.SelectedLevel);
        Assert.NotNull(code);
        return "\n" + Localizer.Get("Comment_ShareCode").Replace("[0]", code);
    }

    /// <summary>The board's English table with <paramref name="edit"/> applied to its raw entries.</summary>
    static void EditTexts(BoardFixture board, Action<Dictionary<string, JsonElement?>> edit)
    {
        // Reads entries as raw JSON elements, unlike SetText, so that a null or a number can be
        // written where a string belongs.
        var path = Path.Combine(board.Root, "Texts", "en.json");
        var table = JsonSerializer.Deserialize<Dictionary<string, JsonElement?>>(File.ReadAllText(path))!;
        edit(table);
        File.WriteAllText(path, JsonSerializer.Serialize(table));
        var own = Path.Combine(board.Root, "Texts", Localizer.Language + ".json");
        if (own != path && File.Exists(own)) File.Delete(own);
        Localizer.Reset();
    }

    /// <summary>
    /// Pairs a key with the damage done to it; the test turns the second word into a JSON null, a
    /// removed entry or a number.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { "Comment_Share", "null" },
        { "Comment_Share", "missing" },
        { "Comment_Share", "number" },
        { "Comment_ShareCopied", "null" },
        { "Comment_ShareCopied", "missing" },
    };

    /// <summary>
    /// A damaged text must not stop the sharing: the key takes the text's place, and the link, the
    /// code line and the notice still come.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void Sharing_with_a_broken_text_shows_its_key_instead(string key, string damage)
    {
        using var log = new LogCapture();
        using var board = new BoardFixture(PairLevels.Set(2));
        EditTexts(board, t =>
        {
            if (damage == "missing") t.Remove(key);
            else t[key] = damage == "null" ? null : JsonDocument.Parse("7").RootElement;
        });

        ClearAndShare(board);

        var notice = Popups.Await(board.Host);
        // The damaged key is used as it is, without asking the localizer, since a lookup here
        // could log a second line and upset the count below.
        string share = key == "Comment_Share" ? key : Localizer.Get("Comment_Share").Replace("[0]", "Pavimo");
        Assert.Equal(share + "\n" + GameSettings.StoreUrl + CodeLine(), board.Host.Clipboard.Text);
        Assert.Equal(key == "Comment_ShareCopied" ? key : Localizer.Get("Comment_ShareCopied"), notice.comment!.Text);
        Assert.Single(log.Lines, l => l.Contains($"no text for key \"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Sharing_the_shipped_text_names_the_game_logs_the_result_and_says_it_was_copied()
    {
        using var log = new LogCapture();
        using var board = new BoardFixture(PairLevels.Set(2));
        var shipped = Localizer.Get("Comment_Share");
        // The shipped text has to hold the marker, otherwise its absence from the clipboard would
        // prove nothing.
        Assert.Contains("[0]", shipped);

        ClearAndShare(board);

        var text = board.Host.Clipboard.Text!;
        Assert.DoesNotContain("[0]", text);
        Assert.StartsWith(shipped.Replace("[0]", "Pavimo"), text);
        Assert.EndsWith("\n" + GameSettings.StoreUrl + CodeLine(), text);
        Assert.Single(log.Lines, l => l == "Veln:: Copied - Clipboard");
        var notice = Popups.Await(board.Host);
        Assert.Equal(MessageBoxType.Single, notice.Type);
        Assert.Equal(Localizer.Get("Comment_ShareCopied"), notice.comment!.Text);
        // Sharing goes through the clipboard alone and opens no page.
        Assert.Empty(board.Host.Links.Opened);
    }
}
