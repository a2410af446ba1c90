/*
 * Walks one game through its screens using only key or pad taps, once with the keyboard and once
 * with a controller. Hands turns each action into the right key or button, KeyHand solves the
 * level, and MenuDriver and Popups find the menus and boxes. The steps form one chain: each starts
 * on the screen the last one left, so a failed wait breaks everything after it. Waits sit between
 * taps because screens open and close over several frames.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;
using Pavimo.Tests.Helping;

namespace Pavimo.Tests.Game;

/// <summary>Every screen works without the mouse: title, level select, play (the level solved by keys too), keys page, options, leaderboard, boxes.</summary>
public class KeyboardWalkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Title_level_select_a_cleared_level_next_options_and_back_to_the_title(bool controller)
    {
        using var run = new GameRun();
        var host = run.Host;
        var hands = new Hands(host, controller);
        MenuDriver.UntilTitle(run);

        Assert.True(hands.FocusOn("Levels"), "the levels button never took the focus");
        hands.Press();
        var select = LevelSelectController.Instance!;
        Assert.True(select.IsOpen);
        Assert.True(host.Until(() => Popups.Settled(host, select.panel!.Transform), 2));
        // The focus must land on level 1 by itself, since the press that follows opens whichever
        // cell holds it.
        Assert.Equal(1, (hands.Focus.Current as LevelCell)?.Level);
        hands.Press();
        Assert.True(run.UntilScene(SceneNames.Play), "the level chosen never opened");
        var play = PlayController.Instance!;
        Assert.True(host.Until(() => !play.IsLoading, 3));
        Assert.Equal(1, LevelManager.Instance!.SelectedLevel);

        // Works on the same run and play screen, so the pieces are also focused, carried and
        // dropped without a pointer.
        new KeyHand(run, play, controller).Solve();
        Assert.True(play.IsCleared);
        Assert.True(host.Until(() => play.clearButton!.SceneObject.ActiveInHierarchy, 5));
        hands.NextLevel();
        // Checks the number and the loading state together, because the level number alone does
        // not show that the level can be played.
        Assert.True(host.Until(() => LevelManager.Instance!.SelectedLevel == 2 && !play.IsLoading, 4), "the next level did not open");

        hands.Back();
        Assert.True(MenuDriver.Menu.IsOpen, "Escape did not open the menu");
        Assert.True(host.Until(() => Popups.Settled(host, MenuDriver.Menu.closeButton!.Transform), 2));
        hands.Back();
        Assert.False(MenuDriver.Menu.IsOpen, "Escape did not close the menu");
        // A closed menu is not enough: the next tap counts only once no modal is open and the
        // buttons below can be pressed again.
        Assert.True(host.Until(() => !host.World.Ui.IsModalOpen && hands.Focus.CanPress(MenuDriver.OptionsButton(host.World)), 2));

        hands.Help();
        var keysPage = KeysPage.Instance!;
        Assert.True(keysPage.IsOpen, "the keys page did not open");
        Assert.True(host.Until(() => Popups.Settled(host, keysPage.closeButton!.Transform), 2));
        hands.Back();
        Assert.False(keysPage.IsOpen, "Escape did not close the keys page");
        Assert.True(host.Until(() => !host.World.Ui.IsModalOpen && hands.Focus.CanPress(MenuDriver.OptionsButton(host.World)), 2));

        hands.Back();
        Assert.True(MenuDriver.Menu.IsOpen);
        Assert.True(hands.FocusOn("Leaderboard"), "the leaderboard button never took the focus");
        hands.Press();
        var board = Pavimo.Services.LeaderboardController.Instance!;
        Assert.True(board.IsOpen, "the leaderboard did not open");
        Assert.True(host.Until(() => Popups.Settled(host, board.closeButton!.Transform), 2));
        hands.Back();
        Assert.False(board.IsOpen, "Escape did not close the leaderboard");
        // One Back closes only the topmost layer, so the menu has to survive the leaderboard's
        // closing.
        Assert.True(MenuDriver.Menu.IsOpen, "the menu under the leaderboard closed with it");
        Assert.True(host.Until(() => hands.Focus.IsVisible, 1));
        // The focus returns to the button that opened the leaderboard, so the player goes on from
        // the same place.
        Assert.Equal("Leaderboard", hands.Focus.Current?.Name);
        Assert.True(hands.FocusOn("Exit"), "the exit button never took the focus");
        hands.Press();
        var box = Popups.Await(host);
        // The text tells this box from the quit box, which is answered through the same "Button
        // 1".
        Assert.Equal(Localizer.Get("Comment_ExitMainMenu"), box.comment!.Text);
        Assert.True(hands.FocusOn("Button 1"));
        hands.Press();
        Assert.True(run.UntilScene(SceneNames.Main), "yes did not lead back to the title");

        MenuDriver.UntilTitle(run);
        hands.Back();
        box = Popups.Await(host);
        Assert.Equal(Localizer.Get("Comment_Quit"), box.comment!.Text);
        // Back answers no here: the box goes away and the game keeps running.
        hands.Back();
        // Keys wait, as clicks do, until the veil of the box is gone.
        Assert.True(host.Until(() => Popups.Messages.CurrentMessage == null && hands.Focus.CanPress(MainController.Instance!.buttons[1]), 1));
        Assert.False(host.World.QuitRequested, "no ended the game");
        // Asks a second time, now to take the yes branch; this comes last because it requests the
        // end of the game.
        hands.Back();
        Popups.Await(host);
        Assert.True(hands.FocusOn("Button 1"));
        hands.Press();
        Assert.True(host.World.QuitRequested, "yes did not end the game");
    }
}
