using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The frame every panel of the start scene shares: a kept canvas, its veil, a card with a title, and the close button under it.</summary>
public static class PopupFrame
{
    public static (T Controller, Transform Panel) Build<T>(string name, int sortOrder, string title) where T : PopupPanel, new()
    {
        var canvas = Canvas.Create(name, sortOrder);
        var controller = canvas.SceneObject.AddComponent<T>();
        controller.overlay = Ui.Veil(canvas.Transform);
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();
        var panel = Ui.Node("Panel", canvas.Transform, new Vector2(0, MenuLayout.PanelCenterY), MenuLayout.PanelSize);
        controller.panel = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, MenuLayout.PanelSize);
        Label(panel.Transform, "Title", title, new Vector2(0, MenuLayout.PanelSize.Y / 2 - 70), new Vector2(MenuLayout.PanelSize.X - 60, 56), 40, 1, TextAlign.Center);
        controller.closeButton = Ui.RoundButton<CircleButton>("Close", canvas.Transform, new Vector2(0, MenuLayout.CloseButtonY), MenuLayout.CloseButtonSize, ArtLibrary.Ui.Close);
        canvas.SceneObject.Keep();
        return (controller, panel.Transform);
    }

    /// <summary>A text in the ink of the theme: dark on the light card, light on the dark one.</summary>
    public static UiText Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, int font, TextAlign align)
    {
        var t = Ui.Text(name, parent, pos, size, text, fontSize, Palette.Ink, font, align);
        t.SceneObject.AddComponent<TextColor>().IsReverse = true;
        return t;
    }
}
