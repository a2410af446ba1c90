/*
 * Plays a copy of the shipped resources after breaking levels in it, and checks that the player is
 * told and can still move on. The damage is done to the copy before the game run is created, so
 * the game meets it when it loads. The tests then drive the game as a player would, clicking
 * arrows and answering message boxes, and wait for a state instead of assuming a click takes
 * effect at once. One test enters a damaged level from a good one, the other starts on damaged
 * levels.
 */
using System.Text.Json.Nodes;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Helping;
using Pavimo.Tests.Shell;

namespace Pavimo.Tests.Game;

/// <summary>
/// A shipped install with level 2 damaged, played from level 3 back to it with the arrows: the level
/// says it is damaged, shows nothing of level 3, spends no hint, and the arrows lead on.
/// </summary>
public class DamagedLevelTests
{
    /// <summary>
    /// A resource path without its .json ending, the form in which the folder's Read, Write and
    /// Delete are given it here.
    /// </summary>
    const string LevelTwo = LevelManager.ClassicFolder + "level02";

    /// <summary>
    /// Parses the file, lets the edit change the live "gl" array in place, and writes the tree
    /// back, so the level's other fields keep their values and the result is still valid JSON.
    /// </summary>
    static void EditLevelTwo(ResourceFolder res, Action<JsonArray> edit)
    {
        var level = JsonNode.Parse(res.Read(LevelTwo))!;
        edit(level["gl"]!.AsArray());
        res.Write(LevelTwo, level.ToJsonString());
    }

    /// <summary>
    /// Serves the level list and the piece list alike, as both keep their entries under "items".
    /// Index 1 in the level list is the entry of level 2.
    /// </summary>
    static void EditList(ResourceFolder res, string path, Action<JsonArray> edit)
    {
        var list = JsonNode.Parse(res.Read(path))!;
        edit(list["items"]!.AsArray());
        res.Write(path, list.ToJsonString());
    }

    /// <summary>Each damage by name, with a piece of the one log line that must name it.</summary>
    static readonly Dictionary<string, (Action<ResourceFolder> Damage, string Line)> Damages = new()
    {
        ["file missing"] = (res => res.Delete(LevelTwo), "Could not place level object: 2"),
        ["not JSON"] = (res => res.Write(LevelTwo, "{\"t\": 0, \"gl\": ["), "Could not place level object: 2"),
        ["odd value in the list entry"] = (res => EditList(res, LevelManager.ClassicListPath, items => items[1]!["r"] = "1"), "Could not place level object: 2"),
        ["file name with a NUL"] = (res => EditList(res, LevelManager.ClassicListPath, items => items[1]!["p"] = "level\u000002"), "Could not place level object: 2"),
        ["file above a megabyte"] = (res => res.Write(LevelTwo, res.Read(LevelTwo) + new string(' ', (int)LevelLimits.MaxFileBytes)), "Could not place level object: 2"),
        ["no pieces"] = (res => EditLevelTwo(res, gl => gl.Clear()), "Level 2 can never be cleared: it has no pieces"),
        ["a single piece"] = (res => EditLevelTwo(res, gl => { while (gl.Count > 1) gl.RemoveAt(1); }), "Level 2 can never be cleared: it has a single piece"),
        ["unknown piece ids"] = (res => EditLevelTwo(res, gl => { foreach (var p in gl) p!["i"] = 99999; }), "Level 2 can never be cleared: none of its pieces"),
        ["a piece between cells"] = (res => EditLevelTwo(res, gl => gl[0]!["x"] = gl[0]!["x"]!.GetValue<float>() + 0.5f), "not on whole cells"),
        ["a piece far out"] = (res => EditLevelTwo(res, gl => gl[0]!["y"] = 1e9), "far beyond the play field"),
        ["a piece without a solid cell"] = (res =>
            {
                // All three steps are needed: the piece file, its entry in the piece list, and its
                // use in level 2. Without the entry, id 9001 would be an unknown piece, which is a
                // different kind of damage.
                res.Write(LevelManager.PieceFolder + "hollow", """{"i": 9001, "tl": [{"t": 1, "x": 0, "y": 0}, {"t": 2, "x": 1, "y": 0}]}""");
                EditList(res, LevelManager.PieceListPath, items => items.Add(JsonNode.Parse("""{"i": 9001, "p": "hollow"}""")));
                EditLevelTwo(res, gl => gl[0]!["i"] = 9001);
            }, "no solid cell"),
    };

    /// <summary>
    /// Cases carry only the name, and the test looks the delegate and log text up by it, so a case
    /// is listed under readable words.
    /// </summary>
    public static TheoryData<string> Names => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_damaged_level_shows_no_target_spends_no_hint_says_so_and_the_arrows_lead_on(string what)
    {
        var (damage, line) = Damages[what];
        using var res = ResourceFolder.ShippedCopy();
        damage(res);
        using var run = new GameRun(folder =>
        {
            var store = new KeyValueStore(folder);
            // A saved level of 2 makes play open on level 3, one back-arrow click from the damaged
            // level.
            store.SetInt(LevelManager.SavedClassicKey, 2);
            // Puts the value on disk, where a store opened later on the same folder can find it.
            store.Flush();
        });
        var play = run.StartPlaying();
        var host = run.Host;
        Assert.Equal(3, LevelManager.Instance!.SelectedLevel);
        // Shows that tiles are there to begin with. Without this, finding none after the move
        // would prove nothing.
        Assert.NotEmpty(TargetTiles(play));
        int stock = OptionManager.Instance!.HintCount;
        var prev = Arrow(run, next: false);
        // Opened once level 3 is up, so lines logged during start-up are not counted.
        using var log = new LogCapture();

        Popups.Click(host, prev);
        var box = Popups.Await(host);

        Assert.Equal(2, LevelManager.Instance.SelectedLevel);
        Assert.Equal("2", run.World.FindFirst<LevelInfo>()!.Info!.Text);
        // A load that fails must still come to an end.
        Assert.False(play.IsLoading);
        Assert.Single(log.Lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Null(play.CompleteGround);
        Assert.Empty(TargetTiles(play));
        Assert.Null(play.PlayGround);
        Assert.Equal(MessageBoxType.Single, box.Type);
        Assert.Equal(Localizer.Get(PlayController.DamagedLevelKey), box.comment!.Text);
        // Matching the lookup is not enough, because a key without a text could appear on both
        // sides. This rules out the bare key being shown.
        Assert.NotEqual(PlayController.DamagedLevelKey, box.comment.Text);

        Popups.Answer(host, box.button1);
        var hint = play.hintButton!;
        Assert.True(hint.SceneObject.ActiveInHierarchy, what);
        Assert.False(hint.Interactable);
        // The button is visible but disabled, so the click must do nothing: no message, no hint
        // taken.
        Popups.Click(host, hint);
        host.Seconds(0.5);
        Assert.Null(Popups.Messages.CurrentMessage);
        Assert.Equal(stock, OptionManager.Instance.HintCount);
        // A fresh store reads what is on disk. The default is the stock itself, so a key that was
        // not written counts as unspent.
        Assert.Equal(stock, new KeyValueStore(run.Folder).GetInt(OptionManager.HintKey, stock));

        Popups.Click(host, prev);
        Assert.True(host.Until(() => LevelManager.Instance.SelectedLevel == 1 && !play.IsLoading && !play.IsCleared, 3), what);
        Assert.NotEmpty(TargetTiles(play));
        // The disabled hint button belongs to the damaged level only and must recover on the next
        // good one.
        Assert.True(hint.Interactable);
        Assert.Null(Popups.Messages.CurrentMessage);
    }

    [Fact]
    public void Damaged_levels_at_the_front_do_not_bar_the_way_to_the_first_good_one()
    {
        using var res = ResourceFolder.ShippedCopy();
        res.Delete(LevelManager.ClassicFolder + "level01");
        // Valid JSON with no pieces, so the two levels are damaged in different ways: one file is
        // gone, the other can be read but not cleared.
        res.Write(LevelTwo, "{\"t\": 0, \"gl\": []}");
        using var run = new GameRun();
        var host = run.Host;
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;

        // Level 1, then level 2 are damaged: each says so, and the next arrow goes on past it.
        foreach (int damaged in new[] { 1, 2 })
        {
            var box = Popups.Await(host);
            Assert.Equal(damaged, levels.SelectedLevel);
            Assert.Equal(Localizer.Get(PlayController.DamagedLevelKey), box.comment!.Text);
            Popups.Answer(host, box.button1);
            Popups.Click(host, Arrow(run, next: true));
            // Waits only for the selection and the end of loading, since level 2 is damaged too
            // and does not become playable.
            Assert.True(host.Until(() => levels.SelectedLevel == damaged + 1 && !play.IsLoading, 3));
        }
        Assert.True(host.Until(() => !play.IsCleared, 3), "level 3 never became playable");
        Assert.NotEmpty(TargetTiles(play));
        // Walking past damaged levels must not record them as cleared.
        Assert.Equal(0, levels.SavedLevel);

        // Level 3 is the first open one now: next leads nowhere, and back is the damaged level 2 again.
        Popups.Click(host, Arrow(run, next: true));
        // Until is expected to run out here: for the whole wait no load may begin.
        Assert.False(host.Until(() => play.IsLoading, 1), "the next arrow past the first open level reloaded it");
        Assert.Equal(3, levels.SelectedLevel);
        Popups.Click(host, Arrow(run, next: false));
        Assert.True(host.Until(() => levels.SelectedLevel == 2 && Popups.Messages.CurrentMessage != null, 3));
        Popups.Answer(host, Popups.Await(host).button1);
        Popups.Click(host, Arrow(run, next: true));
        Assert.True(host.Until(() => levels.SelectedLevel == 3 && !play.IsLoading && !play.IsCleared, 3));
    }

    /// <summary>
    /// Looks at the tiles in the scene under the target group, so leftovers of the previous level
    /// are found even when CompleteGround is null.
    /// </summary>
    static List<Tile> TargetTiles(PlayController play) => play.completeGroup!.SceneObject.GetComponentsInChildren<Tile>();

    /// <summary>
    /// Looks the level display up anew on each call and returns the image inside the arrow, which
    /// is what the tests click.
    /// </summary>
    static UiImage Arrow(GameRun run, bool next)
    {
        var info = run.World.FindFirst<LevelInfo>()!;
        return (next ? info.Next! : info.Prev!).SceneObject.GetComponentInChildren<UiImage>()!;
    }
}
