/*
 * Builds the message layer once and keeps it. Build makes the canvas with its veil, the area for
 * windows and the controller, then gives the controller one template per message type. Window only
 * describes a window: its parts are created when the template runs with a parent, and which
 * buttons appear follows from which labels are null.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The message-box layer of the start scene: its overlay, the area windows sit in, and the three window templates.</summary>
public static class MessageBoxes
{
    static readonly Vector2 WindowSize = new(560, 380);

    public static void Build()
    {
        var canvas = Canvas.Create("Messages", 500);
        Ui.Veil(canvas.Transform);
        var area = Ui.Node(canvas.Transform, new Box { Name = "Padding Area", At = new(0, 40), Size = WindowSize });
        var controller = canvas.SceneObject.AddComponent<MessageController>();
        controller.paddingArea = (UiTransform)area.Transform;
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();
        // Labels are looked up now, so the templates hold the texts of this moment. Each type is
        // written twice, as the key and as the argument that sets the window's Type; the two must
        // agree.
        controller.prefabs =
        [
            (MessageBoxType.Single, Window(MessageBoxType.Single, Localizer.Get("Button_Ok"), null)),
            (MessageBoxType.Double, Window(MessageBoxType.Double, Localizer.Get("Button_Yes"), Localizer.Get("Button_No"))),
            (MessageBoxType.Spinner, Window(MessageBoxType.Spinner, null, null)),
        ];
        canvas.SceneObject.Keep();
    }

    /// <summary>
    /// No first label means no buttons, a first label alone means one, and both mean two. A second
    /// label without a first is ignored.
    /// </summary>
    static Template Window(MessageBoxType type, string? first, string? second) => new("Message " + type, parent =>
    {
        // Without a parent nothing is built and the template yields null.
        if (parent == null) return null;
        var ui = ArtLibrary.Ui;
        var o = Ui.Node(parent, new Box { Name = "Message " + type, Size = WindowSize });
        var window = o.AddComponent<MessageWindow>();
        window.Type = type;
        Ui.Card(o.Transform, WindowSize);
        bool buttons = first != null;
        var text = Ui.Text(o.Transform, new() { Name = "Comment", At = new(0, buttons ? 60 : 30), Size = new(WindowSize.X - 80, 200), FontSize = 34, Tone = Tone.Ink });
        window.comment = text;
        if (type == MessageBoxType.Spinner)
        {
            // The dots take the height the buttons would use. They can't collide, as the Spinner
            // template passes no labels.
            var dots = Ui.Node(o.Transform, new Box { Name = "Dots", At = new(0, -110), Size = new(200, 40) });
            for (int i = 0; i < 3; i++)
                Ui.Image(dots.Transform, new() { Name = "Dot " + i, At = new(Ui.Across(i, 3, 44), 0), Size = new(24), Sprite = ui.Circle, Color = Palette.TileBody });
            dots.AddComponent<SpinnerDots>();
        }
        if (first != null && second == null)
            window.button1 = Ui.PillButton<CommonButton>(o.Transform, new() { Name = "Button 1", At = new(0, -110), Size = new(240, 90), Label = first, Fill = Palette.TileBody });
        if (first != null && second != null)
        {
            // Two buttons of 220 at a step of 250 leave 30 between them and span 470 of the
            // window's 560.
            window.button1 = Ui.PillButton<CommonButton>(o.Transform, new() { Name = "Button 1", At = new(Ui.Across(0, 2, 250), -110), Size = new(220, 90), Label = first, Fill = Palette.TileBody });
            window.button2 = Ui.PillButton<CommonButton>(o.Transform, new() { Name = "Button 2", At = new(Ui.Across(1, 2, 250), -110), Size = new(220, 90), Label = second, Fill = Palette.Outline });
        }
        return o;
    });
}
