using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Puzzles;
using Pavimo.Shell;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Game;

/// <summary>The level editor as a player uses it: drawing by pointer and by keys, the verdict, cutting, test play and sharing.</summary>
public sealed class LevelEditorTests
{
    static LevelEditorController OpenEditor(GameRun run)
    {
        MenuDriver.UntilTitle(run);
        var button = MainController.Instance!.buttons.Single(b => b.Name == "Editor");
        Assert.True(run.Host.Until(() => button.Transform.LocalScale.X >= 1f, 6), "the editor button never appeared");
        Popups.Click(run.Host, button);
        var editor = LevelEditorController.Instance!;
        Assert.True(run.Host.Until(() => editor.panel!.Transform.LocalScale == Vector3.One, 2), "the editor did not open");
        return editor;
    }

    static Vector2 At(LevelEditorController editor, int row, int column) => GameRun.ScreenOf(editor.cells[row * LevelEditorController.Side + column]);

    static LevelVerdict Settled(GameRun run, LevelEditorController editor)
    {
        Assert.True(run.Host.Until(() => editor.Verdict != null, 3), "no verdict came");
        return editor.Verdict!;
    }

    /// <summary>
    /// A block drawn by a pointer stroke and by keys, cut by hand into a square and a bar that trade
    /// places: the verdict calls it unfair and the grid shows the wrong filling; cut again so it holds
    /// one way only, it is fair, plays to the clear on the play screen and is shared as a code.
    /// </summary>
    [Fact]
    public void A_level_drawn_by_pointer_and_keys_is_judged_mended_played_and_shared()
    {
        using var run = new GameRun(seed: 6);
        var editor = OpenEditor(run);
        var host = run.Host;

        // Piece 1: a 2 x 2 square by one pointer stroke (press, drag through, release).
        host.Press(At(editor, 2, 2));
        foreach (var (r, c) in new[] { (2, 3), (3, 3), (3, 2) }) { host.Input.MousePosition = At(editor, r, c); host.Frames(2); }
        host.Release();
        host.Frames(2);
        Assert.Equal(VerdictKind.TooFewPieces, Settled(run, editor).Kind);

        // Piece 2: a bar of two beside it, by keys: choose brush 2, walk to each cell and press Return.
        editor.SetBrush(2);
        foreach (var (r, c) in new[] { (2, 4), (3, 4) })
        {
            run.World.Ui.Focus.Set(editor.cells[r * LevelEditorController.Side + c]);
            host.Tap(Key.Enter);
            host.Frames(2);
        }
        var verdict = Settled(run, editor);
        Assert.Equal(VerdictKind.Unfair, verdict.Kind);
        Assert.Equal(PuzzleBook.VerdictWords(verdict), editor.verdictText!.Text);
        Assert.False(editor.play!.Interactable, "an unfair level can be test-played");
        // The wrong filling is drawn: the bar on the left, the square on the right.
        Assert.Equal(ThemeManager.Shade(editor.pieceColors[1]), editor.faces[2 * LevelEditorController.Side + 2].Color);

        // Undo takes back the last key press, redo brings it again.
        editor.Undo();
        Assert.Equal(0, editor.Grid[3 * LevelEditorController.Side + 4]);
        editor.Redo();
        Assert.Equal(2, editor.Grid[3 * LevelEditorController.Side + 4]);

        // Mended: a foot on the bar makes it an L that fits one way only.
        Popups.Click(host, editor.cells[3 * LevelEditorController.Side + 5]);
        host.Frames(2);
        // A click is a stroke of one cell.
        Assert.Equal(2, editor.Grid[3 * LevelEditorController.Side + 5]);
        verdict = Settled(run, editor);
        Assert.True(verdict.Playable, PuzzleBook.VerdictWords(verdict));
        Assert.True(editor.play!.Interactable);

        Popups.Click(host, editor.share!);
        var code = host.Clipboard.Text!;
        Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(code, out _));

        // Kept among my levels: the next start finds it there, named after its figure or numbered.
        Popups.Click(host, editor.save!);
        var kept = Assert.Single(LevelManager.Instance!.Mine.All);
        Assert.Equal(code, kept.Code);
        keptFolder = Path.Combine(run.Folder, MyLevels.FolderName);

        Popups.Click(host, editor.play!);
        Assert.True(host.Until(() => PlayController.Instance is { IsLoading: false, PlayGround: not null }
            && GameManager.Instance!.SelectedMode == GameMode.Puzzle, 8), "the test play never began");
        var play = PlayController.Instance!;
        new PieceMover(run, play).Solve(_ => Vector2.Zero);
        Assert.True(play.IsCleared, "the drawn level did not clear");
        // The next button leads back: the title, and the editor with the level as drawn.
        var next = play.clearButton!;
        Assert.True(host.Until(() => next.SceneObject.ActiveInHierarchy, 5), "no next button after the test play");
        var drawn = editor.Grid.ToArray();
        Popups.Click(host, next.SceneObject.GetComponentInChildren<UiImage>()!);
        Assert.True(host.Until(() => run.World.ActiveScene == SceneNames.Main && editor.IsOpen, 12), "the editor did not come back after the test play");
        Assert.Equal(drawn, editor.Grid);
        var copied = Directory.CreateTempSubdirectory("pavimo-mine-").FullName;
        foreach (var f in Directory.GetFiles(keptFolder)) File.Copy(f, Path.Combine(copied, Path.GetFileName(f)));
        keptFolder = copied;

        // A new start on the kept levels: My levels lists it, and it plays to the clear from there with its best time kept.
        using var again = new GameRun(folder => CopyInto(keptFolder, Path.Combine(folder, MyLevels.FolderName)), seed: 8);
        MenuDriver.UntilTitle(again);
        Popups.Click(again.Host, MainController.Instance!.buttons.Single(b => b.Name == "Levels"));
        var select = LevelSelectController.Instance!;
        Assert.True(again.Host.Until(() => Popups.Settled(again.Host, select.panel!.Transform), 2));
        Popups.Click(again.Host, select.myLevels!);
        var mine = MyLevelsController.Instance!;
        Assert.True(again.Host.Until(() => mine.IsOpen && Popups.Settled(again.Host, mine.panel!.Transform), 2), "my levels did not open");
        Assert.Equal(kept.Name, mine.names[0].Text);
        Assert.False(mine.rows[1].SceneObject.ActiveInHierarchy);

        // Renamed by typing: the old name is rubbed out, a new one typed, Return keeps it.
        Popups.Click(again.Host, mine.renames[0]);
        again.Host.Input.Type(new string('\b', kept.Name.Length) + "Step by step");
        again.Host.Frames(2);
        again.Host.Tap(Key.Enter);
        again.Host.Frames(2);
        Assert.Equal("Step by step", mine.names[0].Text);
        Assert.Equal("Step by step", MyLevels.Load(Path.Combine(again.Folder, MyLevels.FolderName), _ => { }).All[0].Name);

        Popups.Click(again.Host, mine.rows[0]);
        Assert.True(again.Host.Until(() => PlayController.Instance is { IsLoading: false, PlayGround: not null } && GameManager.Instance!.SelectedMode == GameMode.Puzzle, 8), "my level never opened");
        var replay = PlayController.Instance!;
        new PieceMover(again, replay).Solve(_ => Vector2.Zero);
        Assert.True(replay.IsCleared);
        Assert.NotNull(Assert.Single(LevelManager.Instance!.Mine.All).BestSeconds);
        Directory.Delete(keptFolder, recursive: true);

        // The shared code plays in a fresh data folder, with nothing of the player's in it.
        using var fresh = new GameRun(seed: 12);
        MenuDriver.UntilTitle(fresh);
        var puzzles = fresh.World.FindFirst<PuzzleMenuController>()!;
        Popups.Click(fresh.Host, MainController.Instance!.buttons.Single(b => b.Name == "Puzzles"));
        Assert.True(fresh.Host.Until(() => puzzles.IsOpen && Popups.Settled(fresh.Host, puzzles.panel!.Transform), 2));
        fresh.Host.Clipboard.SetText(code);
        puzzles.paste!.Click();
        Popups.Click(fresh.Host, puzzles.playId!);
        Assert.True(fresh.Host.Until(() => PlayController.Instance is { IsLoading: false, PlayGround: not null } && GameManager.Instance!.SelectedMode == GameMode.Puzzle, 8), "the code never played");
        new PieceMover(fresh, PlayController.Instance!).Solve(_ => Vector2.Zero);
        Assert.True(PlayController.Instance!.IsCleared, "the shared code's level did not clear");
    }

    string keptFolder = "";

    static void CopyInto(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    /// <summary>One damaged file costs only its own level: the others load, and one line names it.</summary>
    [Fact]
    public void A_damaged_level_file_loses_only_its_own_level()
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-mine-").FullName;
        try
        {
            var lines = new List<string>();
            var mine = MyLevels.Load(folder, lines.Add);
            var house = LevelCode.Encode(new LevelSource(0, "House", 0, 0, [".A.", "AAA", "BBB", "BBB"], []));
            Assert.NotNull(mine.Add("House", new DateOnly(2027, 1, 2), house));
            Assert.NotNull(mine.Add("Second", new DateOnly(2027, 1, 2), house));
            Assert.NotNull(mine.Add("Third", new DateOnly(2027, 1, 3), house));
            // Refused outright: an unfair level is never kept.
            Assert.Null(mine.Add("Unfair", new DateOnly(2027, 1, 3), LevelCode.Encode(new LevelSource(0, "Block", 0, 0, ["AAB", "AAB"], []))));
            var second = Path.Combine(folder, "level-0002.json");
            var bytes = File.ReadAllBytes(second);
            File.WriteAllBytes(second, bytes[..(bytes.Length / 2)]);
            File.WriteAllText(Path.Combine(folder, "level-0004.json"), "{\"name\": \"Hand-made\", \"created\": \"2027-01-04\", \"code\": \"ZZZZZZZZZZ\"}");

            var again = MyLevels.Load(folder, lines.Add);
            Assert.Equal(["House", "Third"], again.All.Select(l => l.Name));
            Assert.Equal(2, lines.Count(l => l.StartsWith("My levels:", StringComparison.Ordinal) || l.Contains("level-000", StringComparison.Ordinal)));
            // The damaged file is left as it was, and a new level does not take its number.
            Assert.Equal(bytes.Length / 2, new FileInfo(second).Length);
            Assert.Equal(5, again.Add("Fifth", new DateOnly(2027, 1, 5), house)!.Number);
            Assert.True(again.Delete(again.All[0]));
            Assert.False(File.Exists(Path.Combine(folder, "level-0001.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Cut_for_me_offers_fair_cuts_of_the_drawn_figure_one_per_press()
    {
        using var run = new GameRun(seed: 2);
        var editor = OpenEditor(run);
        // A plus sign of five cells and a tail: drawn as one piece, then cut by the core.
        editor.Load([.. Enumerable.Range(0, 49).Select(i => (i / 7, i % 7) is (1, 3) or (2, 2) or (2, 3) or (2, 4) or (3, 3) or (4, 3) or (5, 3) or (5, 4) ? 1 : 0)]);
        Assert.Equal(VerdictKind.TooFewPieces, Settled(run, editor).Kind);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2; i++)
        {
            Popups.Click(run.Host, editor.cut!);
            Assert.True(run.Host.Until(() => editor.Grid.Max() > 1 && editor.Verdict != null && !seen.Contains(string.Join("", editor.Grid)), 5), "no cut came");
            Assert.True(editor.Verdict!.Playable, PuzzleBook.VerdictWords(editor.Verdict));
            seen.Add(string.Join("", editor.Grid));
        }
        Assert.Equal(2, seen.Count);

        // Asked for three pieces and an Easy grade, by pressing the two choices under the title.
        Popups.Click(run.Host, editor.countButton!);
        Popups.Click(run.Host, editor.countButton!);
        Assert.Equal(Localizer.Get("Editor_Pieces").Replace("[0]", "3"), editor.countText!.Text);
        Popups.Click(run.Host, editor.gradeButton!);
        Assert.Equal(Localizer.Get("Editor_Grade").Replace("[0]", Localizer.Get("Puzzle_Easy")), editor.gradeText!.Text);
        Popups.Click(run.Host, editor.cut!);
        Assert.True(run.Host.Until(() => editor.Grid.Max() == 3 && editor.Verdict != null && !seen.Contains(string.Join("", editor.Grid)), 5), "no cut of three pieces came");
        Assert.Equal(Pavimo.Puzzles.PuzzleGrade.Easy, editor.Verdict!.Solving!.Grade);
    }
}
