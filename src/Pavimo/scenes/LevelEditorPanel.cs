/*
 * Builds the level editor's popup and gives every element to a LevelEditorController, which
 * handles painting, verdicts and saving. Build places everything from the top down, each part
 * measured from the one above: the two cutting options, the grid, the brushes, the verdict, a row
 * of round buttons and the test play button. The arrays it fills are parallel, so a cell's index
 * finds its button, face and mark alike, and a brush's index finds its swatch.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The level editor: the 7 x 7 grid, the brushes (an eraser and nine piece colours), the verdict, and undo, redo, cut, share and test play.</summary>
public static class LevelEditorPanel
{
    /// <summary>
    /// Above the level select at 420, from which the editor is opened, so it covers that panel.
    /// </summary>
    public const int SortOrder = 430;
    const float Cell = 52;
    /// <summary>
    /// The distance between cell centres; with cells of 52 it leaves a gap of 4.
    /// </summary>
    const float Pitch = 56;
    const float Swatch = 42;

    /// <summary>Nine colours told apart in both themes; each cell also shows its piece's number.</summary>
    static readonly Color[] PieceColors =
    [
        Palette.TileBody, Palette.Blue, Palette.Green, Palette.Violet, Palette.Red, Palette.Yellow,
        Palette.Teal, Palette.Pink, Palette.Brown,
    ];

    public static LevelEditorController Build()
    {
        var ui = ArtLibrary.Ui;
        var (controller, panel) = PopupFrame.Build<LevelEditorController>("Level Editor", SortOrder, Localizer.Get("Editor_Title"));
        float top = MenuLayout.PanelSize.Y / 2;
        controller.pieceColors = PieceColors;
        // Strong enough that an empty cell, a place to paint, stands out from the card at 3:1.
        controller.emptyColor = Palette.Outline.WithAlpha(0.8f);
        // Passed on so that the controller works with the same cell size as the layout.
        controller.cellPixels = Cell;

        // Cells are numbered row by row from the top left, 49 for a side of 7.
        int count = LevelEditorController.Side * LevelEditorController.Side;
        controller.cells = new CommonButton[count];
        controller.faces = new UiImage[count];
        controller.marks = new UiText[count];
        // Under the title: what "Cut for me" asks for, a piece count and a grade, each pressed to change.
        var pieces = Ui.PillButton<CommonButton>(panel, new() { Name = "Cut Pieces", At = new(-115, top - 121), Size = new(210, 46), Label = "", Fill = Palette.Blue });
        controller.countButton = pieces;
        // The pill's text is a child of the button, so it is looked up there for the controller to
        // fill in; the grade button below does the same.
        controller.countText = pieces.SceneObject.GetComponentInChildren<UiText>();
        var grade = Ui.PillButton<CommonButton>(panel, new() { Name = "Cut Grade", At = new(115, top - 121), Size = new(210, 46), Label = "", Fill = Palette.Violet });
        controller.gradeButton = grade;
        controller.gradeText = grade.SceneObject.GetComponentInChildren<UiText>();
        float gridTop = top - 178;
        for (int i = 0; i < count; i++)
        {
            // With a side of 7, cell 9 is in row 1, column 2. Rows count downwards, so y falls by
            // Pitch for each.
            int r = i / LevelEditorController.Side, c = i % LevelEditorController.Side;
            var at = new Vector2(Ui.Across(c, LevelEditorController.Side, Pitch), gridTop - r * Pitch);
            var node = Ui.Node(panel, new Box { Name = "Cell " + i, At = at, Size = new(Cell) });
            // The face catches the press and the button on the parent node answers it; without
            // Catches a cell could not be painted.
            controller.faces[i] = Ui.Image(node.Transform, new() { Name = "Face", Size = new(Cell), Sprite = ui.Panel, Color = controller.emptyColor, Catches = true });
            controller.marks[i] = Ui.Text(node.Transform, new() { Name = "Piece", Size = new(Cell), FontSize = 24, Color = Palette.Paper });
            controller.cells[i] = node.AddComponent<CommonButton>();
        }

        // The last row's centre is six pitches, 336, below gridTop, and this line is 400 below it,
        // so the swatches sit 64 under the last row.
        float paletteY = gridTop - LevelEditorController.Side * Pitch - 8;
        // One more than the colours, for the eraser.
        int brushes = PieceColors.Length + 1;
        // Starts on brush 1, the first colour, and uses the same spacing as the swatches so that
        // it can ring any of them.
        controller.brushMark = Ui.Image(panel, new() { Name = "Brush", At = new(Ui.Across(1, brushes, Swatch + 8), paletteY), Size = new(Swatch + 14), Sprite = ui.FocusRing, Tone = Tone.Ink });
        controller.swatches = new CommonButton[brushes];
        for (int i = 0; i < brushes; i++)
        {
            // Index 0 gets the empty cell's colour and a cross; the others get their piece colour
            // and the number that marks the piece in the grid.
            var node = Ui.Node(panel, new Box { Name = i == 0 ? "Eraser" : "Brush " + i, At = new(Ui.Across(i, brushes, Swatch + 8), paletteY), Size = new(Swatch) });
            Ui.Image(node.Transform, new() { Name = "Face", Size = new(Swatch), Sprite = ui.Circle, Color = i == 0 ? controller.emptyColor : PieceColors[i - 1], Catches = true });
            if (i == 0) Ui.Image(node.Transform, new() { Name = "Glyph", Size = new(Swatch * 0.5f), Sprite = ui.Close, Tone = Tone.Ink });
            else Ui.Text(node.Transform, new() { Name = "Number", Size = new(Swatch), Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 20, Color = Palette.Paper });
            controller.swatches[i] = node.AddComponent<CommonButton>();
        }

        // With a height of 84 it spans 30 to 114 below the swatches' centre, between the brush
        // ring, which ends at 28, and the round buttons, which begin at 125.
        controller.verdictText = Ui.Text(panel, new() { Name = "Verdict", At = new(0, paletteY - 72), Size = new(MenuLayout.PanelSize.X - 60, 84), FontSize = 22, Font = 0, Tone = Tone.Ink });

        // The five buttons share this height, and the 5 in each Across call is their count: a
        // sixth button means changing it in all of them.
        float buttonsY = paletteY - 160;
        controller.undo = Ui.RoundButton<CommonButton>(panel, new() { Name = "Undo", At = new(Ui.Across(0, 5, 96), buttonsY), Diameter = 70, Glyph = ui.Undo });
        controller.redo = Ui.RoundButton<CommonButton>(panel, new() { Name = "Redo", At = new(Ui.Across(1, 5, 96), buttonsY), Diameter = 70, Glyph = ui.Retry });
        controller.cut = Ui.RoundButton<CommonButton>(panel, new() { Name = "Cut For Me", At = new(Ui.Across(2, 5, 96), buttonsY), Diameter = 70, Glyph = ui.Dice });
        controller.save = Ui.RoundButton<CommonButton>(panel, new() { Name = "Save", At = new(Ui.Across(3, 5, 96), buttonsY), Diameter = 70, Glyph = ui.Check });
        controller.share = Ui.RoundButton<CommonButton>(panel, new() { Name = "Share Code", At = new(Ui.Across(4, 5, 96), buttonsY), Diameter = 70, Glyph = ui.Share });
        controller.play = Ui.PillButton<CommonButton>(panel, new() { Name = "Test Play", At = new(0, buttonsY - 92), Size = new(420, 80), Label = Localizer.Get("Editor_TestPlay"), Glyph = ui.Play, Fill = Palette.Green });
        return controller;
    }
}
