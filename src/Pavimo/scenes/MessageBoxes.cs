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
        var area = Ui.Node("Padding Area", canvas.Transform, new Vector2(0, 40), WindowSize);
        var controller = canvas.SceneObject.AddComponent<MessageController>();
        controller.paddingArea = (UiTransform)area.Transform;
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();
        controller.prefabs =
        [
            (MessageBoxType.Single, Window(MessageBoxType.Single, Localizer.Get("Button_Ok"), null)),
            (MessageBoxType.Double, Window(MessageBoxType.Double, Localizer.Get("Button_Yes"), Localizer.Get("Button_No"))),
            (MessageBoxType.Spinner, Window(MessageBoxType.Spinner, null, null)),
        ];
        canvas.SceneObject.Keep();
    }

    static Template Window(MessageBoxType type, string? first, string? second) => new("Message " + type, parent =>
    {
        if (parent == null) return null;
        var ui = ArtLibrary.Ui;
        var o = Ui.Node("Message " + type, parent, Vector2.Zero, WindowSize);
        var window = o.AddComponent<MessageWindow>();
        window.Type = type;
        Ui.Card(o.Transform, WindowSize);
        bool buttons = first != null;
        var text = Ui.Text("Comment", o.Transform, new Vector2(0, buttons ? 60 : 30), new Vector2(WindowSize.X - 80, 200), "", 34, Palette.Ink);
        text.SceneObject.AddComponent<TextColor>().IsReverse = true;
        window.comment = text;
        if (type == MessageBoxType.Spinner)
        {
            var dots = Ui.Node("Dots", o.Transform, new Vector2(0, -110), new Vector2(200, 40));
            for (int i = 0; i < 3; i++)
                Ui.Image("Dot " + i, dots.Transform, new Vector2((i - 1) * 44, 0), new Vector2(24), ui.Circle, Palette.TileBody);
            dots.AddComponent<SpinnerDots>();
        }
        if (first != null && second == null)
            window.button1 = Ui.PillButton<CommonButton>("Button 1", o.Transform, new Vector2(0, -110), new Vector2(240, 90), first, null, Palette.TileBody);
        if (first != null && second != null)
        {
            window.button1 = Ui.PillButton<CommonButton>("Button 1", o.Transform, new Vector2(-125, -110), new Vector2(220, 90), first, null, Palette.TileBody);
            window.button2 = Ui.PillButton<CommonButton>("Button 2", o.Transform, new Vector2(125, -110), new Vector2(220, 90), second, null, Palette.Outline);
        }
        return o;
    });
}
