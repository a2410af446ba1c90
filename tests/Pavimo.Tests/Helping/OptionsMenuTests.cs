/*
 * Drives the options menu through a headless game, on the title screen and over a running board,
 * and checks what it shows, stores and blocks. A test creates its own run or board, opens the menu
 * through MenuDriver, clicks through Popups, and then reads the live controllers or the save
 * folder. The controllers are reached through static instances, so a run has to exist before the
 * menu is read. Tests that start on the title wait for it to settle before opening the menu,
 * because a click on a button still flying in could miss. Timings are differences of the host's
 * clock, not wall time.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Board;
using Pavimo.Tests.Game;
using Velnor;

namespace Pavimo.Tests.Helping;

public class OptionsMenuTests
{
    /// <summary>
    /// Length of one host step in seconds, used as the unit of tolerance. A moment expected at 0.4
    /// s passes from two steps before to two steps after, and waits for a recolouring add two steps
    /// so that they look after its end.
    /// </summary>
    const double Frame = HeadlessHost.Step;

    /// <summary>
    /// Looks the controller up again at each use, and throws when there is none, so it works only
    /// while a run has built the menu.
    /// </summary>
    static OptionController Menu => MenuDriver.Menu;

    /// <summary>
    /// Opens the menu in both scenes within one run, so a state left over from the game would show
    /// up on the title.
    /// </summary>
    [Fact]
    public void The_exit_part_shows_only_during_a_game()
    {
        using var board = new BoardFixture(PairLevels.Set(2));
        MenuDriver.Open(board.Host);
        Assert.True(Menu.onlyPlay!.ActiveInHierarchy);
        Assert.True(MenuDriver.Button("Exit").SceneObject.ActiveInHierarchy);

        // Back on the title the same menu object opens without it.
        Popups.Click(board.Host, MenuDriver.Button("Exit"));
        // Exit only asks; button1 is the answer that leaves, and without it the title scene would
        // never come.
        Popups.Answer(board.Host, Popups.Await(board.Host).button1);
        MenuDriver.UntilTitle(board.Run);
        MenuDriver.Open(board.Host);
        Assert.False(Menu.onlyPlay!.ActiveInHierarchy);
    }

    /// <summary>
    /// Checks both scenes because the set of visible texts may differ between them, and the version
    /// has to stay the smallest in either.
    /// </summary>
    [Fact]
    public void The_version_and_licence_show_as_the_smallest_text_of_the_panel_during_a_game_and_on_the_title()
    {
        using var board = new BoardFixture(PairLevels.Set(2));
        MenuDriver.Open(board.Host);
        AssertVersionShown();

        Popups.Click(board.Host, MenuDriver.Button("Exit"));
        Popups.Answer(board.Host, Popups.Await(board.Host).button1);
        MenuDriver.UntilTitle(board.Run);
        MenuDriver.Open(board.Host);
        AssertVersionShown();
    }

    /// <summary>
    /// Expects the menu to be open. It finds the one visible text that holds the version number and
    /// compares its font size with the other visible texts of the panel.
    /// </summary>
    static void AssertVersionShown()
    {
        // Inactive texts are dropped first, since a hidden one would otherwise take part in the
        // size comparison.
        var texts = Menu.buttonGroup!.SceneObject.GetComponentsInChildren<UiText>().Where(t => t.SceneObject.ActiveInHierarchy).ToArray();
        // Fails on two matches as well as on none, so the version may appear in just one visible
        // text.
        var label = Assert.Single(texts, t => t.Text.Contains(AppVersion.Number, StringComparison.Ordinal));
        // The about line names the game's licence beside its version.
        Assert.Contains("MIT", label.Text, StringComparison.Ordinal);
        // The comparison is strict: a text of the same size fails too. The label itself is left
        // out because it can't be smaller than itself.
        Assert.All(texts.Where(t => t != label), t => Assert.True(label.FontSize < t.FontSize, $"'{t.Text}' is no larger than the version"));
    }

    /// <summary>
    /// No game has been played in this run, so the exit part has to be hidden from the start and
    /// not merely switched off on the way back from a board.
    /// </summary>
    [Fact]
    public void Opened_on_a_fresh_title_the_exit_part_is_hidden()
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        Assert.False(Menu.onlyPlay!.ActiveInHierarchy);
        // An active switch shows that the panel's content is up, so the hidden exit part isn't
        // explained by the whole panel being inactive.
        Assert.True(Menu.musicToggle!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Follows one opening and closing along the clock: open at 0 s, close button appearing at 0.4
    /// s with the panel at full size, close button settled at 0.7 s, then closed at once on the
    /// click while the panel is still shrinking.
    /// </summary>
    [Fact]
    public void Open_from_show_then_the_close_button_after_the_panel_and_closed_from_the_first_moment_of_close()
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        var host = run.Host;
        var close = Menu.closeButton!;
        var panel = Menu.buttonGroup!.Transform;
        Assert.False(Menu.IsOpen);
        Assert.False(close.SceneObject.ActiveInHierarchy);

        var button = GameRun.ScreenOf(MenuDriver.OptionsButton(run.World));
        // Press and release are sent apart so that the opening moment is taken right after
        // whichever of them opens the menu.
        host.Press(button);
        // NaN stands for not open yet; the line after the release fills it in if the press alone
        // did not open the menu.
        double shown = Menu.IsOpen ? host.Time : double.NaN;
        host.Release();
        if (double.IsNaN(shown) && Menu.IsOpen) shown = host.Time;
        Assert.True(Menu.IsOpen);
        Assert.True(GameManager.IsPopupOpen);

        Assert.True(host.Until(() => close.SceneObject.ActiveInHierarchy, 1));
        Assert.InRange(host.Time - shown, 0.4 - 2 * Frame, 0.4 + 2 * Frame);
        // Read at the moment the close button turns active, which proves that the panel finished
        // growing first.
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.True(host.Until(() => Popups.Settled(host, close.Transform), 1));
        Assert.InRange(host.Time - shown, 0.7 - 2 * Frame, 0.7 + 2 * Frame);

        Popups.Click(host, close);
        Assert.False(Menu.IsOpen);
        Assert.False(GameManager.IsPopupOpen);
        // The closed state must come before the animation ends, so the panel still has to have
        // size and a running tween here.
        Assert.True(panel.LocalScale.X > 0);
        Assert.True(run.World.Tweens.IsTweening(panel));
        Assert.True(host.Until(() => panel.LocalScale == Vector3.Zero && !close.SceneObject.ActiveInHierarchy, 0.4));
        // Checked again after the shrinking, so that the end of the animation can't set the menu
        // back to open.
        Assert.False(Menu.IsOpen);
    }

    /// <summary>
    /// Separates two ends of one closing: the callback at about 0.3 s, when the panel is gone, and
    /// the backdrop letting touches through at about 0.6 s.
    /// </summary>
    [Fact]
    public void The_close_callback_runs_once_the_panel_has_shrunk_without_waiting_for_the_backdrop()
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        var backdrop = Menu.overlay!.Base!;
        double closed = run.Host.Time;
        double called = double.NaN;
        Menu.Close(() => called = run.Host.Time);

        Assert.True(run.Host.Until(() => !double.IsNaN(called), 1));
        Assert.InRange(called - closed, 0.3 - 2 * Frame, 0.3 + 2 * Frame);
        // These two checks rely on the wait having stopped when the callback ran; any further wait
        // before them would let the backdrop fade on.
        Assert.True(backdrop.Color.A > 0.5f);
        Assert.True(backdrop.CatchesTouches);
        Assert.True(run.Host.Until(() => !backdrop.CatchesTouches, 0.5));
        Assert.InRange(run.Host.Time - closed, 0.6 - 2 * Frame, 0.6 + 2 * Frame);
    }

    /// <summary>
    /// Four switches, each stored once as on and once as off, which makes eight cases. The first
    /// value picks the button in Toggle, the second is the key in the save.
    /// </summary>
    public static TheoryData<string, string, bool> Switches => new()
    {
        { "music", OptionManager.MusicKey, true },
        { "music", OptionManager.MusicKey, false },
        { "audio", OptionManager.AudioKey, true },
        { "audio", OptionManager.AudioKey, false },
        { "haptic", OptionManager.HapticKey, true },
        { "haptic", OptionManager.HapticKey, false },
        { "motion", OptionManager.MotionKey, true },
        { "motion", OptionManager.MotionKey, false },
    };

    /// <summary>
    /// Haptic is the default arm, so a new switch needs an arm here as well as its rows in
    /// Switches.
    /// </summary>
    static ToggleButton Toggle(string name) => name switch
    {
        "music" => Menu.musicToggle!,
        "audio" => Menu.audioToggle!,
        "motion" => Menu.motionToggle!,
        _ => Menu.hapticToggle!,
    };

    /// <summary>
    /// Compares the logical state, the token's place and the colour. The place and colour must
    /// match exactly, so call it only when the switch is at rest; after a click that means waiting
    /// for the token to finish sliding.
    /// </summary>
    static void AssertShows(ToggleButton toggle, bool on)
    {
        var theme = ThemeManager.Instance!;
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(on ? toggle.token!.onPos : toggle.token!.offPos, toggle.token.rect!.AnchoredPosition);
        Assert.Equal(theme.Accent(on ? theme.Green : theme.Red), toggle.state!.Color);
    }

    /// <summary>The two keys as a save holds them: the dark key as before, the contrast key beside it.</summary>
    public static TheoryData<int?, int?, ThemeVariant> StoredThemes => new()
    {
        { null, null, ThemeVariant.Light },
        { 1, null, ThemeVariant.Dark },
        { 0, 0, ThemeVariant.Light },
        { 1, 1, ThemeVariant.Contrast },
        { 0, 1, ThemeVariant.Contrast },
    };

    /// <summary>
    /// Covers missing keys as well as stored ones. A contrast key of 1 wins whatever the dark key
    /// holds, so (0, 1) and (1, 1) both start in high contrast, and no keys at all means light.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredThemes))]
    public void The_theme_button_starts_at_the_stored_theme_and_each_click_moves_on_to_the_next_of_three(int? dark, int? contrast, ThemeVariant stored)
    {
        using var run = new GameRun(folder =>
        {
            var store = new KeyValueStore(folder);
            // A null leaves the key unwritten, which is different from storing 0: it tests the
            // default the game falls back to.
            if (dark is int d) store.SetInt(OptionManager.DarkKey, d);
            if (contrast is int c) store.SetInt(OptionManager.ContrastKey, c);
            // Writes the values out to the folder, where the game's own store can find them.
            store.Flush();
        });
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        var button = Menu.themeButton!;
        Assert.Equal(stored, button.Shown);
        // The name is picked by the enum's number, so the order of NameKeys has to follow the
        // order of ThemeVariant.
        Assert.Equal(Localizer.Get(ThemeButton.NameKeys[(int)stored]), button.label!.Text);

        var expected = stored;
        // Three clicks pass through all three themes and end where they began, which the last
        // assertion confirms.
        for (int click = 0; click < 3; click++)
        {
            expected = ThemeButton.After(expected);
            Popups.Click(run.Host, button);
            Assert.Equal(expected, button.Shown);
            Assert.Equal(expected, OptionManager.Instance!.Theme);
            Assert.Equal(expected, ThemeManager.Variant);
            // A new store on the same folder sees what was really saved, not what the running game
            // holds in memory.
            var saved = new KeyValueStore(run.Folder);
            Assert.Equal(expected == ThemeVariant.Contrast ? 1 : 0, saved.GetInt(OptionManager.ContrastKey, 0));
            // Light and dark write the dark key as older versions read it; high contrast leaves it as it was.
            if (expected != ThemeVariant.Contrast) Assert.Equal(expected == ThemeVariant.Dark ? 1 : 0, saved.GetInt(OptionManager.DarkKey, 0));
            // The camera colour reaches its target only after the theme's update time, so
            // comparing earlier would catch a blend.
            run.Host.Seconds(ThemeManager.Instance!.UpdateDuration + 2 * Frame);
            var screen = ThemeManager.Instance.GetDefaultColor(false);
            var cam = run.World.MainCamera!.Background;
            // Only red, green and blue are compared; alpha is left out.
            Assert.Equal((screen.R, screen.G, screen.B), (cam.R, cam.G, cam.B));
            Assert.True(Menu.IsOpen);
        }
        Assert.Equal(stored, OptionManager.Instance!.Theme);
    }

    /// <summary>
    /// Only the tested key is written beforehand, so the other options keep their defaults and can
    /// show whether a click reached more than its own switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_starts_at_the_stored_option_and_a_click_flips_and_stores_it(string name, string key, bool stored)
    {
        using var run = new GameRun(folder =>
        {
            var store = new KeyValueStore(folder);
            store.SetInt(key, stored ? 1 : 0);
            store.Flush();
        });
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        var toggle = Toggle(name);
        AssertShows(toggle, stored);

        bool expected = stored;
        // Two clicks flip the option and flip it back, so both directions are tested from either
        // start.
        for (int click = 0; click < 2; click++)
        {
            expected = !expected;
            Popups.Click(run.Host, toggle);
            Assert.Equal(expected, toggle.IsOn);
            // The fallback of -1 tells a missing key from a stored 0; with 0 as fallback, an
            // unsaved off would pass.
            Assert.Equal(expected ? 1 : 0, new KeyValueStore(run.Folder).GetInt(key, -1));
            // The state and the save change with the click, but the token needs this time to
            // arrive before its position can be compared.
            run.Host.Seconds(0.35);
            AssertShows(toggle, expected);
            Assert.True(Menu.IsOpen);
        }

        // Closed and opened again, the switch still shows what is stored.
        Popups.Click(run.Host, Menu.closeButton!);
        // Gives the closing animation and the backdrop, which blocks touches for about 0.6 s, time
        // to end before the options button is clicked again.
        run.Host.Seconds(1);
        MenuDriver.Open(run.Host);
        AssertShows(toggle, expected);
        // The untouched switches must show their defaults: music, audio and haptic on, motion off.
        Assert.All(new[] { "music", "audio", "haptic", "motion" }.Where(n => n != name),
            other => Assert.Equal(other != "motion", Toggle(other).IsOn));
        Assert.Equal(ThemeVariant.Light, Menu.themeButton!.Shown);
    }

    [Fact]
    public void Music_off_fades_the_music_out_and_on_starts_it_again_from_the_beginning()
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        var audio = AudioManager.Instance!;
        var music = audio.musicSource!;
        Assert.True(music.IsPlaying);
        MenuDriver.Open(run.Host);
        // The track has to be well past its start, or the later check for under 0.1 s could not
        // tell a restart from a resume.
        Assert.True(music.Time > 0.5);

        Popups.Click(run.Host, Menu.musicToggle!);
        Assert.False(OptionManager.Instance!.EnableMusic);
        // Half a second lands inside the fade: still playing, at a volume strictly between silent
        // and full. The next wait brings the total to 1.05 s, when the source must have stopped.
        run.Host.Seconds(0.5);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, 0.01f, 0.99f);
        run.Host.Seconds(0.55);
        Assert.False(music.IsPlaying);

        Popups.Click(run.Host, Menu.musicToggle!);
        Assert.True(music.IsPlaying);
        // Full volume is expected straight after the click, so only switching off fades.
        Assert.Equal(1f, music.Volume);
        Assert.True(music.Time < 0.1, $"the music resumed at {music.Time} s");
    }

    [Fact]
    public void Dark_on_recolours_the_screen_while_the_menu_stays_open()
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        var theme = ThemeManager.Instance!;
        var cam = run.World.MainCamera!;
        // The colour depends on the theme in force, so the light one is kept before the click and
        // the dark one asked for afterwards.
        var light = theme.GetDefaultColor(false);
        Assert.Equal((light.R, light.G, light.B), (cam.Background.R, cam.Background.G, cam.Background.B));
        MenuDriver.Open(run.Host);

        Popups.Click(run.Host, Menu.themeButton!);
        Assert.True(OptionManager.Instance!.EnableDark);
        run.Host.Seconds(theme.UpdateDuration + 2 * Frame);

        var dark = theme.GetDefaultColor(false);
        // Without a difference between the two colours, the camera check below would pass even if
        // nothing had been recoloured.
        Assert.NotEqual(light, dark);
        Assert.Equal((dark.R, dark.G, dark.B), (cam.Background.R, cam.Background.G, cam.Background.B));
        Assert.True(Menu.IsOpen);
    }

    [Theory]
    [InlineData("Feedback", true)]
    [InlineData("Leaderboard", false)]
    public void Feedback_opens_the_feedback_page_on_the_desktop_and_neither_button_closes_the_menu(string button, bool opensPage)
    {
        using var run = new GameRun();
        MenuDriver.UntilTitle(run);
        MenuDriver.Open(run.Host);
        // Links opened before the click are skipped later, so only those the button caused are
        // compared.
        int before = run.Host.Links.Opened.Count;

        Popups.Click(run.Host, MenuDriver.Button(button));
        run.Host.Seconds(0.5);

        // The leaderboard case expects an empty list: its button opens no page.
        Assert.Equal(opensPage ? [GameSettings.FeedbackPage] : [], run.Host.Links.Opened.Skip(before).ToArray());
        Assert.True(Menu.IsOpen);
        Assert.Equal(Vector3.One, Menu.buttonGroup!.Transform.LocalScale);
    }

    /// <summary>
    /// Runs both answers to the question. Either way the menu is closed as soon as Exit is clicked,
    /// before the box is answered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exit_closes_the_menu_and_asks_whether_to_leave_for_the_title(bool leave)
    {
        using var board = new BoardFixture(PairLevels.Set(2));
        MenuDriver.Open(board.Host);

        Popups.Click(board.Host, MenuDriver.Button("Exit"));
        Assert.False(Menu.IsOpen);
        var box = Popups.Await(board.Host);
        Assert.Equal(MessageBoxType.Double, box.Type);
        Assert.Equal(Localizer.Get("Comment_ExitMainMenu"), box.comment!.Text);
        // By the time the box has settled, the panel must have shrunk away completely.
        Assert.Equal(Vector3.Zero, Menu.buttonGroup!.Transform.LocalScale);

        Popups.Answer(board.Host, leave ? box.button1 : box.button2);
        if (leave)
        {
            Assert.True(board.Run.UntilScene(SceneNames.Main, 3));
            Assert.Null(PlayController.Instance);
        }
        else
        {
            // Waits long enough for an unwanted scene change to show before checking that the game
            // is still on the board.
            board.Host.Seconds(1.5);
            Assert.Equal(SceneNames.Play, board.Run.World.ActiveScene);
            Assert.False(Menu.IsOpen);
            Assert.False(GameManager.IsPopupOpen);
        }
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void The_board_ignores_presses_while_the_menu_is_open()
    {
        using var board = new BoardFixture(PairLevels.Set(2));
        var piece = board.Pieces[0];
        // Takes a solid tile as the point to grab, because the first tile of a piece may be its
        // socket.
        var grip = board.TilesOf(piece).First(t => t.Type == TileType.Default).Transform.Position;
        var at = piece.Transform.Position;
        MenuDriver.Open(board.Host);
        Assert.True(GameManager.IsPopupOpen);

        board.Press(grip);
        Assert.Null(board.PlayGround.SelectedGroup);
        // Moves and releases as a real drag would, so a piece that was picked up unnoticed would
        // end up somewhere else.
        board.MoveTo(grip + new Vector3(1, 1, 0));
        board.Release();
        Assert.Equal(at, piece.Transform.Position);

        Popups.Click(board.Host, Menu.closeButton!);
        Assert.False(GameManager.IsPopupOpen);
        // The popup flag clears with the click, but the backdrop goes on catching touches while it
        // fades; a press before that would not reach the board.
        Assert.True(board.Host.Until(() => Menu.overlay!.Base!.CatchesTouches == false, 1));
        board.Press(grip);
        // The same press now picks the piece up, which proves that the grip point was good and
        // that the menu was what blocked it before.
        Assert.Same(piece, board.PlayGround.SelectedGroup);
        board.Release();
    }
}
