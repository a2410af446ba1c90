using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The options panel of the start scene, kept for every scene: switches, leaderboard, feedback, exit and close.</summary>
public static class OptionsMenu
{
    static readonly Vector2 PanelSize = MenuLayout.PanelSize;
    const float RowWidth = 460;

    public static void Build()
    {
        var ui = ArtLibrary.Ui;
        var canvas = Canvas.Create("Options", 400);
        var controller = canvas.SceneObject.AddComponent<OptionController>();
        controller.overlay = Ui.Veil(canvas.Transform);
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();

        var panel = Ui.Node("Panel", canvas.Transform, new Vector2(0, MenuLayout.PanelCenterY), PanelSize);
        controller.buttonGroup = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, PanelSize);
        Label(panel.Transform, "OPTIONS", new Vector2(0, 350), 40, TextAlign.Center);

        controller.musicToggle = Toggle(panel.Transform, "Music", ui.Music, 230);
        controller.audioToggle = Toggle(panel.Transform, "Sound effects", ui.Speaker, 140);
        controller.hapticToggle = Toggle(panel.Transform, "Vibration", ui.Vibrate, 50);
        controller.darkToggle = Toggle(panel.Transform, "Dark theme", ui.Moon, -40);

        var wide = new Vector2(RowWidth, 78);
        var board = Ui.PillButton<CommonButton>("Leaderboard", panel.Transform, new Vector2(0, -140), wide, "LEADERBOARD", ui.Trophy, Palette.Blue);
        board.AddListner(controller.ShowLeaderboard);
        var feedback = Ui.PillButton<CommonButton>("Feedback", panel.Transform, new Vector2(0, -236), wide, "FEEDBACK", ui.Mail, Palette.Violet);
        feedback.AddListner(controller.Feedback);

        var onlyPlay = Ui.Node("Play Only", panel.Transform, new Vector2(0, -332), wide);
        var exit = Ui.PillButton<CommonButton>("Exit", onlyPlay.Transform, Vector2.Zero, wide, "BACK TO TITLE", ui.Exit, Palette.Red);
        exit.AddListner(controller.Exit);
        controller.onlyPlay = onlyPlay;

        controller.closeButton = Ui.RoundButton<CircleButton>("Close", canvas.Transform, new Vector2(0, MenuLayout.CloseButtonY), MenuLayout.CloseButtonSize, ui.Close);
        controller.modal.CancelButton = controller.closeButton;
        canvas.SceneObject.Keep();
    }

    static ToggleButton Toggle(Transform panel, string caption, Sprite icon, float y)
    {
        var ui = ArtLibrary.Ui;
        var row = Ui.Node(caption, panel, new Vector2(0, y), new Vector2(RowWidth, 70));
        var glyph = Ui.Image("Icon", row.Transform, new Vector2(-RowWidth / 2 + 24, 0), new Vector2(44), icon, Palette.Ink);
        glyph.SceneObject.AddComponent<ImageColor>().IsReverse = true;
        var text = Label(row.Transform, caption, new Vector2(-RowWidth / 2 + 70 + 130, 0), 32, TextAlign.Left);
        ((UiTransform)text.Transform).Size = new Vector2(260, 60);
        var track = Ui.Node("Switch", row.Transform, new Vector2(RowWidth / 2 - 50, 0), new Vector2(100, 54));
        var state = Ui.Image("Track", track.Transform, Vector2.Zero, new Vector2(100, 54), ui.Pill, Palette.Green, catches: true);
        var knob = Ui.Image("Knob", track.Transform, Vector2.Zero, new Vector2(42, 42), ui.Circle, Palette.Paper);
        knob.SceneObject.AddComponent<ToggleSwitch>();
        var toggle = track.AddComponent<ToggleButton>();
        toggle.state = state;
        return toggle;
    }

    static UiText Label(Transform parent, string text, Vector2 pos, float size, TextAlign align)
    {
        var t = Ui.Text(text, parent, pos, new Vector2(RowWidth, 60), text, size, Palette.Ink, align: align);
        t.SceneObject.AddComponent<TextColor>().IsReverse = true;
        return t;
    }
}
