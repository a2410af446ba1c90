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
    const float RowWidth = 460;
    const float ToggleHeight = 70;
    const float ButtonHeight = 78;

    public static void Build()
    {
        var ui = ArtLibrary.Ui;
        var canvas = Canvas.Create("Options", 400);
        var controller = canvas.SceneObject.AddComponent<OptionController>();
        controller.overlay = Ui.Veil(canvas.Transform);
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();
        controller.isInGame = () => PlayController.Instance != null;
        controller.onOpened = () => AdManager.Instance?.ShowBanner(AdManager.DefaultUnit);
        controller.onClosed = () => AdManager.Instance?.HideBanner(AdManager.DefaultUnit);
        controller.showLeaderboard = () => GameServiceManager.Instance?.ShowLeaderboardUI();
        controller.exitGame = () => PlayController.Instance?.ExitToMainMenu();

        var panel = Ui.Node("Panel", canvas.Transform, new Vector2(0, MenuLayout.PanelCenterY), PanelSize);
        controller.buttonGroup = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, PanelSize);
        // Top to bottom; a new row is one more line here.
        var rows = new RowStack(panel.Transform, top: PanelSize.Y / 2 - 60, gap: 18);
        Label(rows, "OPTIONS", Localizer.Get("Options_Title"), 40, TextAlign.Center);
        rows.Space(36);
        controller.musicToggle = Toggle(rows, "Music", "Options_Music", ui.Music);
        controller.audioToggle = Toggle(rows, "Sound effects", "Options_Sound", ui.Speaker);
        controller.hapticToggle = Toggle(rows, "Vibration", "Options_Vibration", ui.Vibrate);
        controller.darkToggle = Toggle(rows, "Dark theme", "Options_Dark", ui.Moon);
        rows.Space(8);
        Button(rows, "Leaderboard", Localizer.Get("Options_Leaderboard"), ui.Trophy, Palette.Blue, controller.ShowLeaderboard);
        Button(rows, "Feedback", Localizer.Get("Options_Feedback"), ui.Mail, Palette.Violet, controller.Feedback);
        // Shown only over a level: the way back to the title.
        var onlyPlay = Ui.Node("Play Only", panel.Transform, new Vector2(0, rows.Take(ButtonHeight)), new Vector2(RowWidth, ButtonHeight));
        Ui.PillButton<CommonButton>("Exit", onlyPlay.Transform, Vector2.Zero, new Vector2(RowWidth, ButtonHeight), Localizer.Get("Options_Exit"), ui.Exit, Palette.Red)
            .AddListner(controller.Exit);
        controller.onlyPlay = onlyPlay;

        // Small and faint: there for bug reports, not to be read during play.
        var version = Ui.Text("Version", panel.Transform, new Vector2(0, rows.Take(32)), new Vector2(RowWidth, 32), Localizer.Get("Options_Version").Replace("[0]", AppVersion.Number, StringComparison.Ordinal), 24, Palette.Ink.WithAlpha(0.55f), font: 0);
        version.SceneObject.AddComponent<TextColor>().IsReverse = true;

        controller.closeButton = Ui.RoundButton<CircleButton>("Close", canvas.Transform, new Vector2(0, MenuLayout.CloseButtonY), MenuLayout.CloseButtonSize, ui.Close);
        controller.modal.CancelButton = controller.closeButton;
        canvas.SceneObject.Keep();
    }

    static ToggleButton Toggle(RowStack rows, string name, string captionKey, Sprite icon)
    {
        var ui = ArtLibrary.Ui;
        var row = Ui.Node(name, rows.Parent, new Vector2(0, rows.Take(ToggleHeight)), new Vector2(RowWidth, ToggleHeight));
        var glyph = Ui.Image("Icon", row.Transform, new Vector2(-RowWidth / 2 + 24, 0), new Vector2(44), icon, Palette.Ink);
        glyph.SceneObject.AddComponent<ImageColor>().IsReverse = true;
        // From the icon to just short of the switch, on one line: a long caption shrinks rather than breaks.
        var text = Label(row.Transform, name, Localizer.Get(captionKey), new Vector2(-RowWidth / 2 + 70 + 140, 0), 32, TextAlign.Left);
        ((UiTransform)text.Transform).Size = new Vector2(280, 60);
        text.Wraps = false;
        var track = Ui.Node("Switch", row.Transform, new Vector2(RowWidth / 2 - 50, 0), new Vector2(100, 54));
        var state = Ui.Image("Track", track.Transform, Vector2.Zero, new Vector2(100, 54), ui.Pill, Palette.Green, catches: true);
        var knob = Ui.Image("Knob", track.Transform, Vector2.Zero, new Vector2(42, 42), ui.Circle, Palette.Paper);
        knob.SceneObject.AddComponent<ToggleSwitch>();
        var toggle = track.AddComponent<ToggleButton>();
        toggle.state = state;
        return toggle;
    }

    static CommonButton Button(RowStack rows, string name, string label, Sprite icon, Color fill, Action onClick)
    {
        var button = Ui.PillButton<CommonButton>(name, rows.Parent, new Vector2(0, rows.Take(ButtonHeight)), new Vector2(RowWidth, ButtonHeight), label, icon, fill);
        button.AddListner(onClick);
        return button;
    }

    static UiText Label(RowStack rows, string name, string text, float size, TextAlign align) =>
        Label(rows.Parent, name, text, new Vector2(0, rows.Take(60)), size, align);

    static UiText Label(Transform parent, string name, string text, Vector2 pos, float size, TextAlign align)
    {
        var t = Ui.Text(name, parent, pos, new Vector2(RowWidth, 60), text, size, Palette.Ink, align: align);
        t.SceneObject.AddComponent<TextColor>().IsReverse = true;
        return t;
    }
}
