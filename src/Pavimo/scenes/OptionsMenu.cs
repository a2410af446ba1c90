/*
 * Builds the options panel once on its own canvas and marks it to outlive the scene it was made
 * in. Build connects OptionController to the rest of the game through delegates, then fills the
 * panel from top to bottom through a RowStack, which gives each row its height and position.
 * Toggle, ThemeChoice and Button each take one row from that stack, so the order of the calls is
 * the order on screen. The close button stands outside the panel and also serves as the modal
 * layer's cancel button.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Scenes;

/// <summary>The options panel of the start scene, kept for every scene: switches, leaderboard, feedback, exit and close.</summary>
public static class OptionsMenu
{
    static readonly Vector2 PanelSize = MenuLayout.PanelSize;
    /// <summary>
    /// The rows are centred in the panel, so their contents are placed between -230 and 230.
    /// </summary>
    const float RowWidth = 460;
    const float ToggleHeight = 66;
    const float ButtonHeight = 78;
    const float ChoiceWidth = 200;
    const float ChoiceHeight = 58;

    public static void Build()
    {
        var ui = ArtLibrary.Ui;
        var canvas = Canvas.Create("Options", 400);
        var controller = canvas.SceneObject.AddComponent<OptionController>();
        controller.overlay = Ui.Veil(canvas.Transform);
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();
        // Asked afresh at each call. The menu outlives the scenes, so a value read once here would
        // go stale when a level starts or ends.
        controller.isInGame = () => PlayController.Instance != null;
        // The banner is tied to the menu: shown on opening, hidden on closing, with the same unit
        // in both. MenuLayout keeps the panel and close button above the band it may take.
        controller.onOpened = () => AdManager.Required.ShowBanner(AdManager.DefaultUnit);
        controller.onClosed = () => AdManager.Required.HideBanner(AdManager.DefaultUnit);
        controller.showLeaderboard = () => GameServiceManager.Required.ShowLeaderboardUI();
        // Required is looked up only when the exit runs. While this menu is being built there may
        // be no play controller.
        controller.exitGame = () => PlayController.Required.ExitToMainMenu();

        var panel = Ui.Node(canvas.Transform, new Box { Name = "Panel", At = new(0, MenuLayout.PanelCenterY), Size = PanelSize });
        controller.buttonGroup = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, PanelSize);
        // Top to bottom; a new row is one more line here.
        // Rows close enough that one more switch fits above the version line, over a level too.
        var rows = new RowStack(panel.Transform, top: PanelSize.Y / 2 - 60, gap: 12);
        // Take hands out the row's y and moves the stack on, so it is called exactly once per row;
        // a second call would leave a hole.
        Ui.Text(panel.Transform, new() { Name = "OPTIONS", At = new(0, rows.Take(60)), Size = new(RowWidth, 60), Text = Localizer.Get("Options_Title"), FontSize = 40, Tone = Tone.Ink });
        rows.Space(24);
        // Name is the scene object's name, while the caption is looked up by its key. Changing the
        // visible words is a matter for the localized text, not for this line.
        controller.musicToggle = Toggle(rows, "Music", "Options_Music", ui.Music);
        controller.audioToggle = Toggle(rows, "Sound effects", "Options_Sound", ui.Speaker);
        controller.hapticToggle = Toggle(rows, "Vibration", "Options_Vibration", ui.Vibrate);
        controller.themeButton = ThemeChoice(rows);
        controller.motionToggle = Toggle(rows, "Reduce motion", "Options_Motion", ui.Motion);
        rows.Space(8);
        Button(rows, "Leaderboard", Localizer.Get("Options_Leaderboard"), ui.Trophy, Palette.Blue, controller.ShowLeaderboard);
        Button(rows, "Feedback", Localizer.Get("Options_Feedback"), ui.Mail, Palette.Violet, controller.Feedback);
        // Shown only over a level: the way back to the title.
        var onlyPlay = Ui.Node(panel.Transform, new Box { Name = "Play Only", At = new(0, rows.Take(ButtonHeight)), Size = new(RowWidth, ButtonHeight) });
        Ui.PillButton<CommonButton>(onlyPlay.Transform, new() { Name = "Exit", Size = new(RowWidth, ButtonHeight), Label = Localizer.Get("Options_Exit"), Glyph = ui.Exit, Fill = Palette.Red })
            .AddListner(controller.Exit);
        // The controller gets the whole row to show or hide. Its height was taken from the stack
        // regardless, so the version line keeps its place whether or not the exit button shows.
        controller.onlyPlay = onlyPlay;

        // Small and a little faint: there for bug reports, not to be read during play, yet legible.
        var version = Ui.Text(panel.Transform, new() { Name = "Version", At = new(0, rows.Take(32)), Size = new(RowWidth, 32), Text = Localizer.Get("Options_Version").Replace("[0]", AppVersion.Number, StringComparison.Ordinal), FontSize = 24, Color = Palette.Ink.WithAlpha(0.8f), Font = 0, Tone = Tone.Ink });

        // Its parent is the canvas and not the panel, because MenuLayout gives its place in canvas
        // pixels, below the panel's lower edge.
        controller.closeButton = Ui.RoundButton<CircleButton>(canvas.Transform, new() { Name = "Close", At = new(0, MenuLayout.CloseButtonY), Diameter = MenuLayout.CloseButtonSize, Glyph = ui.Close });
        controller.modal.CancelButton = controller.closeButton;
        // Without this the panel would belong to the scene that built it, and later scenes would
        // have no options menu.
        canvas.SceneObject.Keep();
    }

    /// <summary>
    /// Builds one switch row and returns its ToggleButton for the caller to store on the
    /// controller. The starting state isn't set here.
    /// </summary>
    static ToggleButton Toggle(RowStack rows, string name, string captionKey, Sprite icon)
    {
        var ui = ArtLibrary.Ui;
        var row = Ui.Node(rows.Parent, new Box { Name = name, At = new(0, rows.Take(ToggleHeight)), Size = new(RowWidth, ToggleHeight) });
        // The icon's centre is at -230 + 24 = -206, and at 44 wide it ends at -184. The caption
        // starts at -160.
        Ui.Image(row.Transform, new() { Name = "Icon", At = new(-RowWidth / 2 + 24, 0), Size = new(44), Sprite = icon, Color = Palette.Ink, Tone = Tone.Ink });
        // From the icon to just short of the switch, on one line: a long caption shrinks rather than breaks.
        Ui.Text(row.Transform, new() { Name = name, At = new(-RowWidth / 2 + 70 + 140, 0), Size = new(280, 60), Text = Localizer.Get(captionKey), FontSize = 32, Align = TextAlign.Left, Wraps = false, Tone = Tone.Ink });
        // Spans 130 to 230, flush with the row's right edge. The caption's box ends at 120, which
        // leaves 10 pixels between them.
        var track = Ui.Node(row.Transform, new Box { Name = "Switch", At = new(RowWidth / 2 - 50, 0), Size = new(100, 54) });
        var state = Ui.Image(track.Transform, new() { Name = "Track", Size = new(100, 54), Sprite = ui.Pill, Color = Palette.Green, Catches = true });
        var knob = Ui.Image(track.Transform, new() { Name = "Knob", Size = new(42, 42), Sprite = ui.Circle, Color = Palette.Paper });
        // The knob carries ToggleSwitch, while the press belongs to the ToggleButton on the track
        // around it, whose image is the one that catches.
        knob.SceneObject.AddComponent<ToggleSwitch>();
        var toggle = track.AddComponent<ToggleButton>();
        toggle.state = state;
        return toggle;
    }

    /// <summary>The theme row: its caption and, where a switch would be, a button naming the theme in use.</summary>
    static ThemeButton ThemeChoice(RowStack rows)
    {
        var ui = ArtLibrary.Ui;
        var row = Ui.Node(rows.Parent, new Box { Name = "Theme", At = new(0, rows.Take(ToggleHeight)), Size = new(RowWidth, ToggleHeight) });
        Ui.Image(row.Transform, new() { Name = "Icon", At = new(-RowWidth / 2 + 24, 0), Size = new(44), Sprite = ui.Moon, Color = Palette.Ink, Tone = Tone.Ink });
        Ui.Text(row.Transform, new() { Name = "Theme", At = new(-RowWidth / 2 + 70 + 90, 0), Size = new(180, 60), Text = Localizer.Get("Options_Theme"), FontSize = 32, Align = TextAlign.Left, Wraps = false, Tone = Tone.Ink });
        // The centre is at 230 - 100 = 130, so the button spans 30 to 230. It is wider than a
        // switch, so the caption beside it gets 180 pixels instead of 280 and ends at 20.
        var choice = Ui.Node(row.Transform, new Box { Name = "Choice", At = new(RowWidth / 2 - ChoiceWidth / 2, 0), Size = new(ChoiceWidth, ChoiceHeight) });
        Ui.Image(choice.Transform, new() { Name = "Shadow", At = new(0, -5), Size = new(ChoiceWidth + 6, ChoiceHeight + 6), Sprite = ui.Pill, Color = Ui.Shade(0.18f) });
        Ui.Image(choice.Transform, new() { Name = "Fill", Size = new(ChoiceWidth, ChoiceHeight), Sprite = ui.Pill, Catches = true, Tone = Tone.Ink });
        // Left without text here: ThemeButton gets the label below, to name the theme in use. It
        // is 28 pixels narrower than the pill, which keeps a long name off the rounded ends.
        var label = Ui.Text(choice.Transform, new() { Name = "Label", Size = new(ChoiceWidth - 28, ChoiceHeight), FontSize = 26, Wraps = false, Tone = Tone.Paper });
        var button = choice.AddComponent<ThemeButton>();
        button.label = label;
        return button;
    }

    /// <summary>
    /// Takes a row of ButtonHeight, taller than a switch row, and attaches the handler. The label
    /// arrives already localized, unlike Toggle's caption key.
    /// </summary>
    static CommonButton Button(RowStack rows, string name, string label, Sprite icon, Color fill, Action onClick)
    {
        var button = Ui.PillButton<CommonButton>(rows.Parent, new() { Name = name, At = new(0, rows.Take(ButtonHeight)), Size = new(RowWidth, ButtonHeight), Label = label, Glyph = icon, Fill = fill });
        button.AddListner(onClick);
        return button;
    }
}
