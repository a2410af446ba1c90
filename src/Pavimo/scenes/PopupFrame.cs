/*
 * Assembles the shell of a popup and returns its controller together with the panel's transform,
 * under which the content can be placed in coordinates relative to the card.
 */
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
        var panel = Ui.Node(canvas.Transform, new Box { Name = "Panel", At = new(0, MenuLayout.PanelCenterY), Size = MenuLayout.PanelSize });
        controller.panel = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, MenuLayout.PanelSize);
        // Measured from the panel's centre, so the title's centre lies 70 below the card's top
        // edge whatever height the panel has.
        Ui.Text(panel.Transform, new() { Name = "Title", At = new(0, MenuLayout.PanelSize.Y / 2 - 70), Size = new(MenuLayout.PanelSize.X - 60, 56), Text = title, FontSize = 40, Tone = Tone.Ink });
        // Parented to the canvas rather than the panel, so its position is independent of where
        // the panel sits.
        controller.closeButton = Ui.RoundButton<CircleButton>(canvas.Transform, new() { Name = "Close", At = new(0, MenuLayout.CloseButtonY), Diameter = MenuLayout.CloseButtonSize, Glyph = ArtLibrary.Ui.Close });
        canvas.SceneObject.Keep();
        return (controller, panel.Transform);
    }
}
