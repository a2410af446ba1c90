/*
 * Drives whole games from the title through the puzzles menu and checks which puzzle comes up, how
 * it is solved and what is kept afterwards. The tests share two waits: one ends with the menu
 * open, the other with a puzzle loaded, and pieces are dragged only after the second. Puzzles are
 * reached by grade, by day, by id and by level code, and refused input must leave the player in
 * the main scene. The last test skips the menu and compares levels rebuilt from their codes with a
 * freshly generated set.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Puzzles;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Helping;
using Pavimo.Tests.Puzzles;

namespace Pavimo.Tests.Game;

/// <summary>Made puzzles as a player reaches them: from the title's puzzles menu, solved by pointer drags.</summary>
public sealed class PuzzlePlayTests
{
    /// <summary>
    /// Waits on scale as well as on the title: the button must have grown to full size before it is
    /// clicked, and the panel must stand at exactly full size before the menu is handed back.
    /// </summary>
    static PuzzleMenuController OpenPuzzles(GameRun run)
    {
        MenuDriver.UntilTitle(run);
        var button = MainController.Instance!.buttons[3];
        Assert.True(run.Host.Until(() => button.Transform.LocalScale.X >= 1f, 6), "the puzzles button never appeared");
        Popups.Click(run.Host, button);
        var menu = PuzzleMenuController.Instance!;
        Assert.True(run.Host.Until(() => menu.panel!.Transform.LocalScale == Vector3.One, 2), "the puzzles menu did not open");
        return menu;
    }

    /// <summary>
    /// Reads the controller's instance anew on each check, and asks for puzzle mode too, so a
    /// finished load of an ordinary level does not end the wait.
    /// </summary>
    static PlayController UntilPuzzle(GameRun run)
    {
        Assert.True(run.Host.Until(() => PlayController.Instance is { IsLoading: false } p && p.PlayGround != null
            && GameManager.Instance!.SelectedMode == GameMode.Puzzle, 8), "no puzzle came up");
        return PlayController.Instance!;
    }

    static string ShownId(GameRun run) => run.World.FindFirst<LevelInfo>()!.Info!.Text;

    [Fact]
    public void A_new_puzzle_of_a_grade_is_solved_by_pointer_names_its_figure_and_leads_to_another()
    {
        using var log = new LogCapture();
        using var run = new GameRun(seed: 3);
        var menu = OpenPuzzles(run);
        // The grade's enum value is the index into the buttons, so their order has to follow the
        // enum.
        Popups.Click(run.Host, menu.grades[(int)PuzzleGrade.Hard]);
        var play = UntilPuzzle(run);
        var made = LevelManager.Instance!.Puzzle!;
        Assert.Equal(PuzzleGrade.Hard, made.Puzzle!.Solving.Grade);
        Assert.Equal(made.Shared.ToString(), ShownId(run));
        Assert.False(run.World.FindFirst<LevelInfo>()!.Next!.SceneObject.ActiveInHierarchy, "a made puzzle shows the level arrows");

        // Drops land off by up to 0.4 of a cell on either axis: piece 0 by (-0.4, -0.4), piece 1
        // by (-0.3, 0.4), piece 2 by (-0.2, 0.3).
        new PieceMover(run, play).Solve(i => new Vector2(((i * 37) % 9 - 4) * 0.1f, ((i * 53) % 9 - 4) * 0.1f));
        Assert.True(play.IsCleared, $"{made.Shared} did not clear");
        Assert.Contains($"  Puzzle {made.Shared} Cleared!", log.Lines);
        Assert.Equal(made.Figure!.Name("en") + "!", play.clearEvent!.caption!.Text);
        // Clearing a puzzle must leave the saved progress through the classic levels at its
        // default of 0.
        Assert.Equal(0, SaveDataLevel());

        var next = play.clearButton!;
        Assert.True(run.Host.Until(() => next.SceneObject.ActiveInHierarchy, 5), "no next button after the puzzle");
        Popups.Click(run.Host, next.SceneObject.GetComponentInChildren<UiImage>()!);
        // The old puzzle stays in place until the next one is set, so the wait needs both a
        // changed puzzle and the end of loading.
        Assert.True(run.Host.Until(() => LevelManager.Instance!.Puzzle != made && !play.IsLoading, 8), "no second puzzle");
        var second = LevelManager.Instance!.Puzzle!;
        Assert.Equal(PuzzleGrade.Hard, second.Puzzle!.Solving.Grade);
        Assert.NotEqual(made.Figure!.Number, second.Figure!.Number);
        Assert.Equal(second.Shared, ShownId(run));
    }

    static int SaveDataLevel() => Velnor.Save.SaveData.GetInt(LevelManager.SavedClassicKey, 0);

    [Fact]
    public void The_daily_puzzle_is_the_same_for_everyone_and_solving_it_on_days_in_a_row_makes_a_streak()
    {
        var monday = new DateOnly(2027, 1, 4);
        string? firstId = null;
        // Two runs with different seeds but one date: the first only records its id, the second
        // has to match it.
        foreach (var seed in new[] { 5, 900 })
        {
            using var other = new GameRun(seed: seed);
            other.Host.Today = monday;
            Popups.Click(other.Host, OpenPuzzles(other).daily!);
            UntilPuzzle(other);
            var id = ShownId(other);
            Assert.True(firstId == null || firstId == id, $"two players got {firstId} and {id} on one day");
            firstId = id;
        }

        using var run = new GameRun(seed: 11);
        var records = PlayerRecords.Of(run.World);
        // Both days are played in one run so that its records add up: the streaks read (1, 1)
        // after the first day and (2, 2) after the second.
        for (int day = 0; day < 2; day++)
        {
            run.Host.Today = monday.AddDays(day);
            var menu = OpenPuzzles(run);
            Popups.Click(run.Host, menu.daily!);
            var play = UntilPuzzle(run);
            Assert.Equal(run.Host.Today, LevelManager.Instance!.Puzzle!.Day);
            Assert.Equal(DailyPuzzle.GradeOf(run.Host.Today), LevelManager.Instance.Puzzle.Grade);
            new PieceMover(run, play).Solve(_ => Vector2.Zero);
            Assert.True(play.IsCleared, $"the daily puzzle of {run.Host.Today} did not clear");
            Assert.NotNull(records.DailyBest(run.Host.Today));
            Assert.Equal((day + 1, day + 1), records.DailyStreaks(run.Host.Today));
            // The next pass begins by waiting for the title, so the run has to leave the play
            // scene first.
            play.ExitToMainMenu();
        }

        // The records screen shows the days and the streak, and the file keeps them.
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        Popups.Click(run.Host, MenuDriver.Button("Leaderboard"));
        var board = LeaderboardController.Instance!;
        Assert.True(run.Host.Until(() => board.IsOpen, 2));
        Assert.Equal(Localizer.Get(LeaderboardController.DailyKey).Replace("[0]", "2").Replace("[1]", "2").Replace("[2]", "2"), board.daily!.Text);
        // Built from the file's path rather than taken from the running game, so the days must
        // really have been written out.
        var reread = PlayerRecords.OnFile(records.FilePath);
        Assert.Equal([monday, monday.AddDays(1)], reread.DailyDays);
        // A day missed breaks the current streak and keeps the longest.
        Assert.Equal((0, 2), reread.DailyStreaks(monday.AddDays(3)));
    }

    [Fact]
    public void A_typed_or_pasted_id_plays_that_puzzle_and_a_bad_one_says_why_and_changes_nothing()
    {
        var library = FigureLibraryTests.Shipped();
        // Made outside the game from its own random source, so the run can learn of this puzzle
        // only through the id.
        var wanted = PuzzleGenerator.Generate(library, PuzzleGrade.Medium, new PuzzleRandom(8), 0, _ => { })!;
        using var run = new GameRun(seed: 2);
        var menu = OpenPuzzles(run);

        run.Host.Input.Type("h7k");
        run.Host.Frames(2);
        Assert.Equal("H7K", menu.field!.Value);
        Popups.Click(run.Host, menu.playId!);
        Assert.Equal(Localizer.Get("Puzzles_IdTooShort"), menu.message!.Text);
        Assert.True(menu.IsOpen);

        // Another script is refused as typed, and a mistyped id is caught by its check digit.
        run.Host.Input.Type("Я");
        run.Host.Frames(2);
        Assert.Equal(Localizer.Get("Puzzles_IdBadCharacter"), menu.message!.Text);
        var id = wanted.Id.ToString().Replace("-", "");
        // Swaps the eighth character for A, or for B where it was A already, so the result differs
        // from the real id in any case.
        var typo = id[..7] + (id[7] == 'A' ? 'B' : 'A');
        // Three backspaces remove H7K, which is still in the field because the refused letter was
        // never added.
        run.Host.Input.Type("\b\b\b" + typo);
        run.Host.Frames(2);
        Popups.Click(run.Host, menu.playId!);
        Assert.Equal(Localizer.Get("Puzzles_IdMistyped"), menu.message!.Text);
        Assert.Equal(SceneNames.Main, run.World.ActiveScene);

        run.Host.Clipboard.SetText(new string('7', 100_000));
        menu.paste!.Click();
        Assert.Equal(Localizer.Get("Puzzles_IdTooLong"), menu.message!.Text);
        // A refused paste leaves the earlier text in the field.
        Assert.Equal(typo, menu.field.Value);

        // Spaces, lower case, dashes and a line end around the id must all be gone once it is in
        // the field.
        run.Host.Clipboard.SetText("  " + wanted.Id.ToString().ToLowerInvariant() + "\n");
        run.Host.Input.KeysHeld = Key.Ctrl;
        run.Host.Tap(Key.V);
        run.Host.Frames(2);
        // Ctrl is let go before Enter is tapped, or the key would arrive as a combination.
        run.Host.Input.KeysHeld = Key.None;
        Assert.Equal(id, menu.field.Value);
        // After a paste the play button has the focus: Return plays the id.
        run.Host.Tap(Key.Enter);
        UntilPuzzle(run);
        Assert.Equal(wanted.Id.ToString(), ShownId(run));
        var played = LevelManager.Instance!.Puzzle!.Puzzle!;
        // The played puzzle was built again from its id, so the two are compared by the origin and
        // shape of their pieces, in order.
        Assert.Equal(wanted.Level.Pieces.Select(p => (p.Origin, p.Shape.Key)), played.Level.Pieces.Select(p => (p.Origin, p.Shape.Key)));
    }

    /// <summary>
    /// A level of the set is shared as a code that a fresh copy of the game plays; a code whose level is
    /// unfair or breaks a rule is refused under the field with the reason, and nothing changes.
    /// </summary>
    [Fact]
    public void A_shared_level_code_plays_in_a_fresh_data_folder_and_a_bad_level_is_refused_with_its_reason()
    {
        // Declared outside the block so that only the shared text outlives the first game.
        string shared;
        using (var first = new GameRun(seed: 4))
        {
            var play = first.StartPlaying();
            new PieceMover(first, play).Solve(_ => Vector2.Zero);
            Assert.True(first.Host.Until(() => play.shareButton!.SceneObject.ActiveInHierarchy && play.shareButton.Transform.LocalScale.X >= 1f, 5));
            Popups.Click(first.Host, play.shareButton!);
            shared = first.Host.Clipboard.Text!;
        }
        var code = CodeIn(shared);

        using var run = new GameRun(seed: 9);
        var menu = OpenPuzzles(run);
        var unfair = LevelCode.Encode(new LevelSource(0, "Block", 0, 0, ["AAB", "AAB"], []));
        // Piece A has a cell at either end of the top row and a gap between them, so it is not in
        // one part.
        var apart = LevelCode.Encode(new LevelSource(0, "Apart", 0, 0, ["A.A", "BBB"], []));
        foreach (var (bad, key) in new[] { (unfair, "Puzzles_CodeUnfair"), (apart, "Puzzles_CodeBreaksRule") })
        {
            run.Host.Clipboard.SetText(bad);
            menu.paste!.Click();
            Popups.Click(run.Host, menu.playId!);
            // Compares only the words before the first placeholder, since the shown message has
            // its values filled in.
            Assert.StartsWith(Localizer.Get(key).Split('[')[0], menu.message!.Text);
            Assert.Equal(SceneNames.Main, run.World.ActiveScene);
        }
        // The message left standing is that of the loop's last code, the one with the split piece,
        // which is named as piece 1.
        Assert.Contains(Localizer.Get("Verdict_PieceApart").Replace("[0]", "1"), menu.message!.Text);

        run.Host.Clipboard.SetText(code);
        menu.paste!.Click();
        Popups.Click(run.Host, menu.playId!);
        var play2 = UntilPuzzle(run);
        var level = LevelManager.Instance!.Puzzle!;
        // A level from a code carries no generated puzzle, while one played by id does.
        Assert.Null(level.Puzzle);
        Assert.Equal("house", level.Figure?.Key);
        new PieceMover(run, play2).Solve(_ => Vector2.Zero);
        Assert.True(play2.IsCleared, "the level from its code did not clear");
        Assert.Equal("House!", play2.clearEvent!.caption!.Text);
    }

    /// <summary>The code in a shared text: the last word of its last line.</summary>
    static string CodeIn(string shared)
    {
        var line = shared.Split('\n')[^1];
        // With no space in the line the search gives -1, so the cut starts at 0 and takes the
        // whole line.
        var code = line[(line.LastIndexOf(' ') + 1)..];
        Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(code, out _));
        return code;
    }

    /// <summary>Every shipped level's files spell a code that builds that very level again.</summary>
    [Fact]
    public void Every_shipped_level_read_from_its_files_gives_a_code_of_the_same_level()
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        var levels = LevelManager.Instance!;
        // Generated from the repository's level text, apart from the files the game reads; level n
        // sits at index n - 1.
        var set = Pavimo.LevelTool.LevelGenerator.Generate(Pavimo.Tests.Levels.RepositoryFiles.LevelsText);
        for (int n = 1; n <= levels.LevelCount_Classic; n++)
        {
            var code = levels.CodeOf(n);
            Assert.NotNull(code);
            Assert.Equal(LevelCodeProblem.None, LevelCode.TryDecode(code, out var source));
            var built = LevelBuilder.Build(source!, []);
            Assert.Equal(Pieces(set.Levels[n - 1]), Pieces(built));
        }
    }

    /// <summary>
    /// Puts rotation, origins and shape keys into one string, so a failed comparison shows the
    /// difference; the order of the pieces counts too.
    /// </summary>
    static string Pieces(BuiltLevel level) => $"r={level.Rotation} " + string.Join(" | ", level.Pieces.Select(p => $"{p.Origin}:{p.Shape.Key}"));
}
