/*
 * Checks which levels the level select offers, how it pages through them and what a click or focus
 * on a cell does. Each test starts a headless game over a store seeded with a saved level, drives
 * it by clicks, keys and focus, and compares the controller's state with the level manager's. The
 * rule behind the numbers is that every level up to the saved one is cleared, the next is open and
 * later ones are locked. Tests that need a known level count enter a made-up resource folder
 * before the game starts.
 */
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Game;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Shell;

public class LevelSelectTests
{
    /// <summary>
    /// The saved level is written and flushed into the data folder during construction, so the game
    /// finds it on disk when it first reads its store.
    /// </summary>
    static GameRun RunWith(int saved) => new(folder =>
    {
        var store = new KeyValueStore(folder);
        store.SetInt(LevelManager.SavedClassicKey, saved);
        store.Flush();
    });

    static LevelSelectController OpenFromTitle(GameRun run)
    {
        MenuDriver.UntilTitle(run);
        Popups.Click(run.Host, MainController.Instance!.buttons.Single(b => b.Name == "Levels"));
        var select = LevelSelectController.Instance!;
        Assert.True(select.IsOpen);
        // IsOpen is already true while the panel is still settling, so callers get the select only
        // once it has come to rest.
        Assert.True(run.Host.Until(() => Popups.Settled(run.Host, select.panel!.Transform), 2), "the level select never opened fully");
        return select;
    }

    /// <summary>
    /// Single throws unless exactly one cell carries the number, so a missing or doubled level
    /// fails right here.
    /// </summary>
    static LevelCell Cell(LevelSelectController select, int level) => select.cells.Single(c => c.Level == level);

    /// <summary>
    /// The levels the select lets the player open are exactly those the level arrows visit: walking Next
    /// from level 1 until it wraps gives the open set.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    public void The_open_levels_are_the_ones_the_arrows_reach(int saved)
    {
        // The folder must be entered before the run is made, because only worlds made while it
        // lives read from it.
        using var res = ResourceFolder.WithLevels(12);
        using var run = RunWith(saved);
        var play = run.StartPlaying();
        var levels = LevelManager.Instance!;
        var visited = new SortedSet<int> { levels.SelectedLevel };
        // Back to the first level, then on until the next arrow leads nowhere.
        foreach (var key in new[] { Key.Left, Key.Right })
        {
            // Fourteen presses exceed the twelve levels, so a walk that wraps still ends. With
            // saved 0 only level 1 is open, the number never changes and the wait breaks the loop.
            for (int i = 0; i < 14; i++)
            {
                int before = levels.SelectedLevel;
                run.Host.Tap(key);
                run.Host.Frame();
                if (!run.Host.Until(() => levels.SelectedLevel != before && !play.IsLoading, 1)) break;
                visited.Add(levels.SelectedLevel);
            }
        }
        var book = LevelSelectController.Instance!.book!;
        var open = Enumerable.Range(1, 12).Where(book.IsOpen).ToArray();
        Assert.Equal(visited.ToArray(), open);
        // 0 and 13 lie just outside the catalogue of 1 to 12.
        Assert.False(book.IsOpen(0));
        Assert.False(book.IsOpen(13));
    }

    [Fact]
    public void Pages_show_cleared_open_and_locked_levels_and_only_open_ones_play()
    {
        using var res = ResourceFolder.WithLevels(130);
        using var run = RunWith(40);
        var select = OpenFromTitle(run);

        // 130 levels at 30 a page make four full pages and one of ten. Level 41, the first
        // uncleared, lies on the page of 31 to 60, which is index 1 but reads as 2.
        Assert.Equal(5, select.PageCount);
        Assert.Equal(1, select.Page);
        Assert.Equal("2 / 5", select.pageText!.Text);
        for (int level = 31; level <= 60; level++)
        {
            var cell = Cell(select, level);
            // Around the border, 40 is ticked, 41 has neither tick nor lock, and 42 is locked.
            Assert.Equal(level <= 40, cell.tick!.SceneObject.ActiveSelf);
            Assert.Equal(level <= 41, cell.Interactable);
            Assert.Equal(level > 41, cell.lockGlyph!.SceneObject.ActiveSelf);
        }

        Popups.Click(run.Host, Cell(select, 45));
        Assert.True(select.IsOpen, "a locked level closed the select");
        Assert.Equal(SceneNames.Main, run.World.ActiveScene);

        // PageUp goes backwards and wraps: 1 to 0, then 0 to 4. The next button wraps the other
        // way, 4 to 0.
        run.Host.Tap(Key.PageUp);
        run.Host.Frame();
        run.Host.Tap(Key.PageUp);
        run.Host.Frame();
        Assert.Equal(4, select.Page);
        Assert.Equal(10, select.cells.Count(c => c.SceneObject.ActiveSelf));
        Popups.Click(run.Host, select.nextPage!);
        Assert.Equal(0, select.Page);

        Popups.Click(run.Host, Cell(select, 7));
        Assert.True(run.UntilScene(SceneNames.Play), "an open level did not start");
        var play = PlayController.Instance!;
        Assert.True(run.Host.Until(() => !play.IsLoading, 3));
        Assert.Equal(7, LevelManager.Instance!.SelectedLevel);
    }

    [Fact]
    public void The_level_number_of_the_play_screen_opens_the_select_and_a_choice_loads_that_level()
    {
        // Saved 5 opens levels 1 to 6, so the chosen 3 is playable.
        using var run = RunWith(5);
        var play = run.StartPlaying();
        var info = run.World.FindFirst<LevelInfo>()!;
        Popups.Click(run.Host, info.Select!);
        var select = LevelSelectController.Instance!;
        Assert.True(select.IsOpen);
        Assert.True(run.Host.Until(() => Popups.Settled(run.Host, select.panel!.Transform), 2));

        Popups.Click(run.Host, Cell(select, 3));
        Assert.False(select.IsOpen);
        // The new number alone does not show that the board is ready, so the end of loading is
        // awaited too.
        Assert.True(run.Host.Until(() => LevelManager.Instance!.SelectedLevel == 3 && !play.IsLoading, 4), "the chosen level did not load");
        Assert.Equal(SceneNames.Play, run.World.ActiveScene);
    }

    /// <summary>The level in focus is named under the page, in the player's language; a locked level gives nothing away.</summary>
    [Fact]
    public void The_focused_open_level_is_named_and_a_locked_one_is_not()
    {
        // With level 1 cleared, 2 is open and focused first, and 3 is locked.
        using var run = RunWith(saved: 1);
        var select = OpenFromTitle(run);
        run.Host.Frames(2);
        Assert.Equal(Localizer.Get("Levels_Caption").Replace("[0]", "2").Replace("[1]", "Heart"), select.caption!.Text);
        run.World.Ui.Focus.Set(Cell(select, 1));
        run.Host.Frames(2);
        Assert.Equal(Localizer.Get("Levels_Caption").Replace("[0]", "1").Replace("[1]", "House"), select.caption.Text);
        run.World.Ui.Focus.Set(Cell(select, 3));
        run.Host.Frames(2);
        Assert.Equal("", select.caption.Text);
    }
}
