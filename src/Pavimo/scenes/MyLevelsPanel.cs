/*
 * Lays out the popup that lists the player's own levels and hands its parts to MyLevelsController,
 * which it returns. PopupFrame supplies the controller and the panel; Build then places a fixed
 * set of rows, a line for the empty list, the paging controls and the strip for renaming. Nothing
 * is filled in or wired to a press here: names, details and page text are left without text, and
 * the buttons are only stored on the controller.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>My levels: six rows a page, each a name to press with its day and best time, and copy and delete beside it.</summary>
public static class MyLevelsPanel
{
    public const int SortOrder = 428;
    /// <summary>
    /// Sizes all six arrays and sets where the paging controls go, so the row count changes here
    /// alone. More rows push the page row and the rename strip further down the panel.
    /// </summary>
    const int Rows = 6;
    const float RowHeight = 96;

    public static MyLevelsController Build()
    {
        var ui = ArtLibrary.Ui;
        var (controller, panel) = PopupFrame.Build<MyLevelsController>("My Levels", SortOrder, Localizer.Get("Mine_Title"));
        // With a panel 880 high this is 440 - 160 = 280, the centre of the first row. The sixth
        // then sits at 280 - 5 * 96 = -200.
        float top = MenuLayout.PanelSize.Y / 2 - 160;
        // The six arrays run in parallel: index i is the same row in each of them.
        controller.rows = new CommonButton[Rows];
        controller.names = new UiText[Rows];
        controller.details = new UiText[Rows];
        controller.copies = new CommonButton[Rows];
        controller.deletes = new CommonButton[Rows];
        controller.renames = new CommonButton[Rows];
        for (int i = 0; i < Rows; i++)
        {
            float y = top - i * RowHeight;
            // The row covers x from -247 to 83. The three round buttons follow at 126, 188 and
            // 250, the last ending at 277, inside the panel's half width of 290.
            var row = Ui.Node(panel, new Box { Name = "Row " + i, At = new(-82, y), Size = new(330, 80) });
            Ui.Image(row.Transform, new() { Name = "Back", Size = new(330, 80), Sprite = ui.Pill, Color = Palette.TileBody, Catches = true });
            controller.names[i] = Ui.Text(row.Transform, new() { Name = "Name", At = new(0, 12), Size = new(300, 40), FontSize = 22, Color = Palette.Paper, Wraps = false });
            controller.details[i] = Ui.Text(row.Transform, new() { Name = "Detail", At = new(0, -20), Size = new(280, 28), FontSize = 18, Font = 0, Color = Palette.Paper, Wraps = false });
            controller.rows[i] = row.AddComponent<CommonButton>();
            controller.renames[i] = Ui.RoundButton<CommonButton>(panel, new() { Name = "Rename " + i, At = new(126, y), Diameter = 54, Glyph = ui.Pencil });
            controller.copies[i] = Ui.RoundButton<CommonButton>(panel, new() { Name = "Copy " + i, At = new(188, y), Diameter = 54, Glyph = ui.Paste });
            controller.deletes[i] = Ui.RoundButton<CommonButton>(panel, new() { Name = "Delete " + i, At = new(250, y), Diameter = 54, Glyph = ui.Close });
        }
        controller.empty = Ui.Text(panel, new() { Name = "Empty", At = new(0, top - 60), Size = new(MenuLayout.PanelSize.X - 80, 120), FontSize = 24, Font = 0, Tone = Tone.Ink });
        // 280 - 576 + 20 = -276. The page buttons' upper edge is then at -244, just clear of the
        // last row's lower edge at -240.
        float pageY = top - Rows * RowHeight + 20;
        controller.prevPage = Ui.RoundButton<CommonButton>(panel, new() { Name = "Previous Page", At = new(-150, pageY), Diameter = 64, Glyph = ui.ArrowLeft });
        controller.nextPage = Ui.RoundButton<CommonButton>(panel, new() { Name = "Next Page", At = new(150, pageY), Diameter = 64, Glyph = ui.ArrowRight });
        controller.pageText = Ui.Text(panel, new() { Name = "Page", At = new(0, pageY), Size = new(180, 50), FontSize = 28, Tone = Tone.Ink });

        // Over the page row while a name is typed: the field and the tick that keeps it.
        var renaming = Ui.Node(panel, new Box { Name = "Renaming", At = new(0, pageY - 70), Size = new(MenuLayout.PanelSize.X - 60, 72) });
        var fieldNode = Ui.Node(renaming.Transform, new Box { Name = "Field", At = new(-40, 0), Size = new(420, 64) });
        Ui.Image(fieldNode.Transform, new() { Name = "Back", Size = new(420, 64), Sprite = ui.Pill, Color = Palette.Paper, Catches = true });
        controller.fieldButton = fieldNode.AddComponent<CommonButton>();
        // The NameField sits on the strip itself, while the button for pressing the field sits on
        // the inner node with the pill.
        var field = renaming.AddComponent<NameField>();
        field.text = Ui.Text(renaming.Transform, new() { Name = "Text", At = new(-40, 0), Size = new(380, 64), FontSize = 26, Color = Palette.Ink, Wraps = false });
        controller.nameField = field;
        controller.keepName = Ui.RoundButton<CommonButton>(renaming.Transform, new() { Name = "Keep Name", At = new(215, 0), Diameter = 60, Glyph = ui.Check });
        controller.renaming = renaming;
        return controller;
    }
}
