/*
 * Plays the whole game headlessly, once per language, and judges the texts on each screen against
 * their boxes. GameRun drives the real scenes through MenuDriver and Popups, while
 * TextFitCheck.Look draws the current frame and gathers problems under the label of that stop.
 * Nothing fails at the stop itself: the collected problems are asserted at the end, so one run
 * reports them for all the screens it reached. The stops share one run and depend on their order,
 * since each popup is closed before the next one opens and the title screens come before play
 * starts. A second, shorter run covers the notice shown when saving fails.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Puzzles;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Texts;

/// <summary>
/// Every screen in every shipped language, drawn with the real faces: no text may stick out of its box
/// or use a character the font lacks. Long German and Spanish words are what this is for.
/// </summary>
public sealed class ScreenTextFitTests
{
    /// <summary>
    /// Each entry is one full run of both theories below, so a language added here is covered by
    /// both.
    /// </summary>
    public static TheoryData<string> Languages => new() { "en", "de", "es" };

    /// <summary>The message texts a box can show, with what the game puts into their slots.</summary>
    static readonly (string Key, string Slot)[] Messages =
    [
        ("Comment_AllLevelCleared", ""), ("Comment_RechargeHint", ""), ("Comment_NotEnoughHint", ""),
        ("Comment_RechargeHintDone", ""), ("Comment_RetryLevel", ""), ("Comment_NoResponse", ""), ("Comment_More", ""),
        ("Comment_ExitMainMenu", ""), ("Comment_NotReadyAd", ""), ("Comment_LevelDamaged", ""), ("Comment_ShareCopied", ""),
        ("Comment_ShareFailed", ""), ("Comment_Quit", ""), ("Comment_AllLevelsPuzzles", ""), ("Puzzles_NoPuzzle", ""),
        ("Puzzles_IdNoPuzzle", ""),
        (PlatformNotices.LinkCopiedKey, PlatformNotices.ForDisplay("https://pavimo.itch.io/pavimo/community")),
        (PlatformNotices.LinkNotCopiedKey, PlatformNotices.ForDisplay("feedback@pavimo.games")),
        (SaveProblemNotice.TextKey, "No space left on device"),
        (SaveProblemNotice.TextKey, LongWords.BreakAfterSlashes("Is a directory : '/home/someone-with-a-long-name/.local/share/Pavimo/store.json'")),
        (SaveProblemNotice.TextKey, LongWords.BreakAfterSlashes(@"Access to the path 'C:\Users\Someone\AppData\Roaming\Pavimo\store.json.tmp' is denied.")),
    ];

    /// <summary>
    /// Page texts of several levels and the completion text; the walk writes them one after another
    /// into the same comment label.
    /// </summary>
    static readonly string[] TutorialKeys =
        ["Tutorial_Goal", "Tutorial_0", "Tutorial_1", "Tutorial_2", "Tutorial_3", "Tutorial_4", "Tutorial_5", "Tutorial_Complete"];

    /// <summary>
    /// Walks from splash to cleared level in a single run. A new stop must leave the screen as it
    /// found it, or the clicks that follow will miss their buttons.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_keeps_its_texts_inside_their_boxes(string language)
    {
        // Entered before the language is set and, being declared first, disposed last, after the
        // run has ended.
        using var texts = ServiceScope.EnterNew();
        Localizer.Language = language;
        var check = new TextFitCheck(ShippedFonts.Measure);
        // The run and the check measure with the same faces, so the game lays text out by the
        // widths it is judged by.
        using var run = new GameRun(textMeasure: ShippedFonts.Measure);
        var host = run.Host;

        // The splash has to be caught in these early frames, because UntilTitle runs past it.
        host.Frames(20);
        check.Look(run.World, "splash");
        MenuDriver.UntilTitle(run);
        check.Look(run.World, "title");

        // The records are opened from the options menu here, before anything has been cleared, to
        // see the empty list. The menu is still open beneath them, so two closes are needed.
        OpenMenu(run, check, "options on the title");
        Popups.Click(host, MenuDriver.Button("Leaderboard"));
        Popups.UntilOpen(host, LeaderboardController.Instance!);
        check.Look(run.World, "records, none yet");
        Popups.CloseByEscape(host, LeaderboardController.Instance!);
        MenuDriver.Close(host);

        // The title buttons are reached by position: index 2 opens the level select and index 3
        // the puzzles menu. Reordering that array breaks this walk.
        Popups.Click(host, MainController.Instance!.buttons[2]);
        Popups.UntilOpen(host, LevelSelectController.Instance!);
        check.Look(run.World, "level select");
        Popups.CloseByEscape(host, LevelSelectController.Instance!);

        Popups.Click(host, MainController.Instance!.buttons[3]);
        var puzzles = PuzzleMenuController.Instance!;
        Popups.UntilOpen(host, puzzles);
        check.Look(run.World, "puzzles menu");
        // The longest of the refusals under the id field.
        foreach (var problem in new[] { "Puzzles_IdTooLong", "Puzzles_IdBadCharacter", "Puzzles_IdMistyped", "Puzzles_IdUnknownFigure" })
        {
            // The refusal is written straight into the label, so no bad id has to be typed for
            // each one.
            puzzles.message!.Text = Localizer.Get(problem);
            check.Look(run.World, "puzzles menu, " + problem);
        }
        Popups.CloseByEscape(host, puzzles);

        var editor = LevelEditorController.Instance!;
        editor.Show();
        Popups.UntilOpen(host, editor);
        // The longest verdicts: an unfair level (its pieces named) and the look-alikes.
        editor.Load([.. Enumerable.Range(0, 49).Select(i => (i / 7, i % 7) switch { (2, 2) or (2, 3) or (3, 2) or (3, 3) => 1, (2, 4) or (3, 4) => 2, _ => 0 })]);
        // The grid is 7 by 7, with row i / 7 and column i % 7: i = 16 is row 2, column 2 and gets
        // piece 1, i = 18 is row 2, column 4 and gets piece 2. The verdict comes some frames after
        // loading, and it must be looked at before the loop below overwrites its label.
        Assert.True(host.Until(() => editor.Verdict != null, 3));
        check.Look(run.World, "editor, unfair");
        foreach (var kind in new[] { "Verdict_LookAlikesDiffer", "Verdict_Fair", "Editor_NoCut" })
        {
            // Slots are filled with sample values: [0] takes a list of piece numbers, [1] the
            // translated difficulty. A text without a slot passes through unchanged.
            editor.verdictText!.Text = Localizer.Get(kind).Replace("[0]", "1, 2, 3").Replace("[1]", Localizer.Get("Puzzle_Expert"));
            check.Look(run.World, "editor, " + kind);
        }
        Popups.CloseByEscape(host, editor);

        // My levels with the longest name a level can have, renaming it too.
        var mine = LevelManager.Instance!.Mine;
        // Add can return null, and Cleared needs the kept level, so the result is asserted before
        // it is used. The clear is recorded directly instead of being played.
        var kept = mine.Add(new string('W', MyLevels.MaxNameLength), new DateOnly(2027, 12, 30), LevelCode.Encode(new LevelSource(0, "House", 0, 0, [".A.", "AAA", "BBB", "BBB"], [])));
        Assert.NotNull(kept);
        Assert.True(mine.Cleared(kept, 3599.9));
        var list = MyLevelsController.Instance!;
        list.Show();
        Popups.UntilOpen(host, list);
        check.Look(run.World, "my levels");
        Popups.Click(host, list.renames[0]);
        check.Look(run.World, "my levels, renaming");
        Popups.CloseByEscape(host, list);

        host.Tap(Key.F1);
        Popups.UntilOpen(host, KeysPage.Instance!);
        check.Look(run.World, "keys page");
        Popups.CloseByEscape(host, KeysPage.Instance!);

        foreach (var (key, slot) in Messages)
        {
            var text = Localizer.Get(key).Replace("[0]", slot, StringComparison.Ordinal);
            // These keys get the two-button box and the rest the one-button box, so each text is
            // measured in the box type chosen here. The type also goes into the label, as in
            // "Double box Comment_Quit".
            var type = key is "Comment_Quit" or "Comment_RetryLevel" or "Comment_ExitMainMenu" or "Comment_More" or "Comment_RechargeHint" or "Comment_AllLevelsPuzzles"
                ? MessageBoxType.Double : MessageBoxType.Single;
            Popups.Messages.ShowMessage(type, text, null, null, null);
            var box = Popups.Await(host);
            check.Look(run.World, $"{type} box {key}");
            // button1 is pressed for both types, and the box has to be gone before the next
            // message is shown.
            Popups.Answer(host, box.button1);
        }
        Popups.Messages.ShowMessage(MessageBoxType.Spinner, Localizer.Get("Comment_NoResponse"), null, null, null);
        Popups.Await(host);
        check.Look(run.World, "spinner box");
        // The spinner is closed from code instead of by a button, then given a second to
        // disappear.
        Popups.Messages.Close(null);
        host.Seconds(1);

        foreach (var key in new[] { PlatformNotices.ScreenshotSavedKey, PlatformNotices.ScreenshotFailedKey })
        {
            // A file name brings up the saved notice, null the failed one.
            run.World.Platform.ReportScreenshot(key == PlatformNotices.ScreenshotSavedKey ? "shot.png" : null);
            host.Seconds(Toast.FadeIn + 0.1);
            check.Look(run.World, "notice " + key);
            // The look came 0.1 s after the fade-in, so this wait outlasts the rest of the notice
            // by 0.6 s and the two never overlap.
            host.Seconds(Toast.Hold + Toast.FadeOut + 0.5);
        }

        foreach (bool rewarded in new[] { true, false })
        {
            var ads = LocalAdService.Instance!;
            Assert.True(ads.Present(rewarded, () => { }, () => { }, null));
            // The close button appears only after a while. The rewarded ad's time plus one second
            // is the limit for both kinds, and Until returns false when it runs out.
            Assert.True(host.Until(() => ads.closeButton!.SceneObject.ActiveInHierarchy, LocalAdService.RewardedSeconds + 1));
            check.Look(run.World, rewarded ? "rewarded ad" : "ad");
            Popups.Click(host, ads.closeButton!);
            host.Seconds(1);
        }

        var play = run.StartPlaying();
        host.Seconds(2);
        check.Look(run.World, "play screen");
        // The first level's pages show on their own; the later levels' pages go through the same line.
        var tutorial = TutorialController.Instance!;
        foreach (var key in TutorialKeys)
        {
            tutorial.comment!.UpdateText(Localizer.Get(key), false);
            host.Seconds(1);
            check.Look(run.World, "tutorial " + key);
        }
        OpenMenu(run, check, "options over a level");
        MenuDriver.Close(host);

        // The level is really solved by dragging, because the cleared screen and the filled
        // records below both need a true clear.
        new PieceMover(run, play) { DragSteps = 4 }.Solve(_ => Vector2.Zero);
        Assert.True(play.IsCleared, "the level did not clear");
        // The next button turns active some time after the clear; the further three seconds let
        // the screen settle before it is judged.
        Assert.True(host.Until(() => play.clearButton!.SceneObject.ActiveInHierarchy, 8), "no next button");
        host.Seconds(3);
        check.Look(run.World, "cleared level");

        OpenMenu(run, check, "options over a cleared level");
        Popups.Click(host, MenuDriver.Button("Leaderboard"));
        Popups.UntilOpen(host, LeaderboardController.Instance!);
        check.Look(run.World, "records with a clear");

        // Texts adds up over all looks, so a label drawn at ten stops counts ten times.
        Assert.True(check.Texts > 100, $"only {check.Texts} texts were drawn");
        // Distinct drops repeats within one label; the same text failing on two differently named
        // screens is still listed twice.
        Assert.True(check.Problems.Count == 0, string.Join("\n", check.Problems.Distinct()));
    }

    /// <summary>The notice of a store that cannot be written, with the reason the system gives (a path, often long).</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_save_problem_notice_keeps_the_system_reason_inside_its_box(string language)
    {
        using var texts = ServiceScope.EnterNew();
        Localizer.Language = language;
        var check = new TextFitCheck(ShippedFonts.Measure);
        // A folder where the store file belongs refuses every write, as a full disk would.
        using var run = new GameRun(folder => Directory.CreateDirectory(Path.Combine(folder, "store.json")), textMeasure: ShippedFonts.Measure);
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);

        // Switching the theme triggers a save, which fails on the folder and brings up the notice.
        Popups.Click(run.Host, MenuDriver.Menu.themeButton!);
        var box = Popups.Await(run.Host);
        check.Look(run.World, "save problem");

        // Cutting the last three characters removes a closing "[0]" slot, leaving the translated
        // lead-in that must come before the system's reason.
        Assert.StartsWith(Localizer.Get(SaveProblemNotice.TextKey)[..^3], box.comment!.Text, StringComparison.Ordinal);
        Assert.True(check.Problems.Count == 0, box.comment.Text + "\n" + string.Join("\n", check.Problems));
    }

    /// <summary>
    /// Leaves the menu open: the caller closes it or clicks on in it.
    /// </summary>
    static void OpenMenu(GameRun run, TextFitCheck check, string name)
    {
        MenuDriver.Open(run.Host);
        // The banner comes with the menu; its text is part of the screen.
        run.Host.Seconds(1);
        check.Look(run.World, name);
    }
}
