/*
 * Checks that a level left mid-play can be continued from the board file in the data folder. Most
 * tests play in one GameRun, copy its folder while the game still runs, and hand that copy to a
 * second GameRun, which answers the title's offer with yes or no. The last test instead writes
 * damaged board files directly and expects a fresh level. Later steps rely on the order of drags
 * and shortcuts before them, because the expected undo and redo counts follow from it.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Engine;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Game;

public class ResumeTests
{
    /// <summary>
    /// Tests read the presence of this file as whether there is a level to continue.
    /// </summary>
    static string BoardFile(GameRun run) => Path.Combine(run.Folder, SavedBoard.FileName);

    /// <summary>The data folder as it stands now, copied while the game still runs: what a crash leaves.</summary>
    static string Snapshot(GameRun run)
    {
        var copy = Directory.CreateTempSubdirectory("pavimo-left-").FullName;
        // GetFiles does not descend, so files in subfolders are not part of the snapshot.
        foreach (var f in Directory.GetFiles(run.Folder)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    /// <summary>
    /// Moves a snapshot into a new run's folder, replacing files of the same name. The source is
    /// deleted at the end, so a snapshot serves one run only.
    /// </summary>
    static void CopyInto(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
        Directory.Delete(from, recursive: true);
    }

    /// <summary>
    /// One position per piece, in the order the component search yields them. Comparing two arrays
    /// therefore also demands the same order, and exactly equal coordinates.
    /// </summary>
    static Vector3[] Positions(PlayController play) => play.PlayGround!.SceneObject.GetComponentsInChildren<TileGroup>().Select(p => p.Transform.Position).ToArray();

    static DropHistory History(PlayController play) => play.SceneObject.GetComponent<DropHistory>()!;

    static void Shortcut(HeadlessHost host, Key key)
    {
        host.Input.KeysHeld = Key.Ctrl;
        host.Tap(key);
        // Ctrl must be let go here, or later taps and drags would run with it still held.
        host.Input.KeysHeld = Key.None;
        host.Frame();
    }

    /// <summary>The title's offer to continue, answered yes (button 1) or no (button 2).</summary>
    static void AnswerOffer(GameRun run, int level, bool yes)
    {
        MenuDriver.UntilTitle(run);
        var box = Popups.Await(run.Host);
        // Comparing the whole text with the level filled in makes sure that the box being answered
        // is the resume offer for this level, not some other message.
        Assert.Equal(Localizer.Get(ResumeOffer.ResumeKey).Replace("[0]", level.ToString()), box.comment!.Text);
        Popups.Answer(run.Host, yes ? box.button1 : box.button2);
    }

    [Fact]
    public void A_level_left_mid_play_comes_back_with_its_pieces_and_undo_history()
    {
        string left;
        Vector3[] before, afterRedo;
        {
            // The enclosing block disposes this run before the next one starts; only the snapshot
            // path and the two position arrays outlive it.
            using var run = new GameRun(seed: 5);
            var play = run.StartPlaying();
            var mover = new PieceMover(run, play);
            var pieces = mover.Pieces;
            mover.Drag(pieces[0], new Vector3(-2, 6, 0));
            mover.Drag(pieces[1], new Vector3(2, 6, 0));
            mover.Drag(pieces[0], new Vector3(-1, -4, 0));
            Shortcut(run.Host, Key.Z);
            // Three drags make three undo steps; the one Ctrl+Z moves the last of them to redo,
            // giving 2 and 1.
            Assert.Equal((2, 1), (History(play).UndoCount, History(play).RedoCount));
            before = Positions(play);
            Shortcut(run.Host, Key.Y);
            afterRedo = Positions(play);
            // The redo above was only to record where it leads. This undo returns to the state
            // held in before, with counts 2 and 1, which is what the snapshot must contain.
            Shortcut(run.Host, Key.Z);
            // No clean end: the folder as a crash would leave it.
            left = Snapshot(run);
        }

        // The seed differs from the first run's 5, so matching positions have to come from the
        // saved board and not from the same random layout.
        using var again = new GameRun(f => CopyInto(left, f), seed: 99);
        AnswerOffer(again, 1, yes: true);
        Assert.True(again.UntilScene(SceneNames.Play));
        var resumed = PlayController.Instance!;
        Assert.True(again.Host.Until(() => !resumed.IsLoading, 3));
        Assert.Equal(1, LevelManager.Instance!.SelectedLevel);
        Assert.Equal(before, Positions(resumed));
        Assert.Equal((2, 1), (History(resumed).UndoCount, History(resumed).RedoCount));
        // The redo brings the counts to 3 and 0, so the three undos that follow must empty the
        // history: 3, 2, 1, 0.
        Shortcut(again.Host, Key.Y);
        Assert.Equal(afterRedo, Positions(resumed));
        Shortcut(again.Host, Key.Z);
        Shortcut(again.Host, Key.Z);
        Shortcut(again.Host, Key.Z);
        Assert.Equal(0, History(resumed).UndoCount);

        // A cleared level leaves nothing to continue.
        new PieceMover(again, resumed).Solve(_ => Vector2.Zero);
        Assert.True(resumed.IsCleared);
        Assert.False(File.Exists(BoardFile(again)));
    }

    /// <summary>A board left in a wide window, with pieces far out on its field, continues in a tall one with every piece on the field.</summary>
    [Fact]
    public void A_board_left_in_a_wide_window_continues_on_a_tall_field()
    {
        string left;
        {
            using var run = new GameRun(seed: 5, window: (2560, 1080));
            var play = run.StartPlaying();
            var mover = new PieceMover(run, play);
            mover.Drag(mover.Pieces[0], new Vector3(-19, 6, 0));
            mover.Drag(mover.Pieces[1], new Vector3(18, -6, 0));
            // Guards the premise: if the piece had stayed near the middle, the field check after
            // resuming would prove nothing.
            Assert.True(mover.Pieces[0].Transform.Position.X < -15, "the piece did not go far out on the wide field");
            left = Snapshot(run);
        }

        using var again = new GameRun(f => CopyInto(left, f), seed: 5);
        AnswerOffer(again, 1, yes: true);
        Assert.True(again.UntilScene(SceneNames.Play));
        var resumed = PlayController.Instance!;
        Assert.True(again.Host.Until(() => !resumed.IsLoading, 3));
        var field = resumed.CurrentField()!;
        // Checks the single cells, because a piece's own position can be on the field while one of
        // its cells sticks out.
        foreach (var t in resumed.PlayGround!.Tiles.Where(t => t.Type == TileType.Default))
            Assert.True(field.Allows(new Vector2(t.Transform.Position.X, t.Transform.Position.Y)), $"piece {t.GroupIndex} continues off the field at {t.Transform.Position}");
        // Both drags stay undoable even though the field they were made on was wider.
        Assert.Equal(2, History(resumed).UndoCount);
    }

    [Fact]
    public void Every_change_is_on_disk_at_once_and_no_leaves_the_level_fresh()
    {
        string left;
        {
            using var run = new GameRun(seed: 5);
            var play = run.StartPlaying();
            // Opening a level writes nothing; the file first appears with the first drag.
            Assert.False(File.Exists(BoardFile(run)));
            var mover = new PieceMover(run, play);
            mover.Drag(mover.Pieces[0], new Vector3(-2, 6, 0));
            Assert.True(File.Exists(BoardFile(run)));
            var written = File.ReadAllText(BoardFile(run));
            Shortcut(run.Host, Key.Z);
            // The file already exists by now, so only changed content shows that the undo was
            // written too.
            Assert.NotEqual(written, File.ReadAllText(BoardFile(run)));
            left = Snapshot(run);
        }
        using var again = new GameRun(f => CopyInto(left, f), seed: 5);
        AnswerOffer(again, 1, yes: false);
        // Declining removes the file while still at the title, before any level is opened.
        Assert.False(File.Exists(BoardFile(again)));
    }

    /// <summary>Saved boards that cannot be used: each costs one log line, and the level starts as if none had been saved.</summary>
    [Theory]
    [InlineData("not json", "{\"version\": 1, \"level\": ", false)]
    [InlineData("an older version", "{\"version\": 0, \"level\": 1, \"pieces\": [[0,0,1,0,0]], \"done\": [], \"undone\": []}", false)]
    [InlineData("a level the game lacks", "{\"version\": 1, \"level\": 100000, \"pieces\": [[0,0,1,0,0]], \"done\": [], \"undone\": []}", false)]
    [InlineData("a coordinate out of reach", "{\"version\": 1, \"level\": 1, \"pieces\": [[0,0,1,1e30,0]], \"done\": [], \"undone\": []}", false)]
    [InlineData("a move of a piece that is not there", "{\"version\": 1, \"level\": 1, \"pieces\": [[0,0,1,0,0]], \"done\": [[3,0,0,1,1]], \"undone\": []}", false)]
    [InlineData("a carried piece with no move before it", "{\"version\": 1, \"level\": 1, \"pieces\": [[0,0,1,0,0]], \"done\": [[0,0,0,1,1,1]], \"undone\": []}", false)]
    [InlineData("a sixth number that is not the carried mark", "{\"version\": 1, \"level\": 1, \"pieces\": [[0,0,1,0,0]], \"done\": [[0,0,0,1,1],[0,1,1,2,2,7]], \"undone\": []}", false)]
    [InlineData("pieces of another level 1", "{\"version\": 1, \"level\": 1, \"pieces\": [[40,40,1,0,0]], \"done\": [], \"undone\": []}", true)]
    public void A_saved_board_that_does_not_fit_is_dropped_with_one_line(string damage, string content, bool offered)
    {
        // Created before the run so that lines logged during its start are captured as well.
        using var log = new LogCapture();
        using var run = new GameRun(f => File.WriteAllText(Path.Combine(f, SavedBoard.FileName), content), seed: 5);
        // Only the case with another level's pieces is offered: its file is well formed and names
        // an existing level, so the board is dropped after the yes. The others must bring no offer
        // at all.
        if (offered) AnswerOffer(run, 1, yes: true);
        else
        {
            MenuDriver.UntilTitle(run);
            // Gives a late offer time to appear before the check that there is none.
            run.Host.Seconds(1);
            Assert.Null(Popups.Messages.CurrentMessage);
            run.Host.Click(GameRun.ScreenOf(MainController.Instance!.buttons[0]));
        }
        Assert.True(run.UntilScene(SceneNames.Play), damage);
        var play = PlayController.Instance!;
        Assert.True(run.Host.Until(() => !play.IsLoading, 3));
        Assert.Single(log.Lines, l => l.StartsWith("Saved board:"));
        // With the single match above, this pins that one line down: it must name the file and say
        // that the level starts fresh.
        Assert.Contains(log.Lines, l => l.StartsWith("Saved board:") && l.Contains(SavedBoard.FileName) && l.Contains("starts fresh"));
        Assert.False(File.Exists(BoardFile(run)), damage);
        Assert.Equal(0, History(play).UndoCount);

        // Fresh means as the same seed lays the level out with no board saved.
        using var fresh = new GameRun(seed: 5);
        Assert.Equal(Positions(fresh.StartPlaying()), Positions(play));
    }
}
