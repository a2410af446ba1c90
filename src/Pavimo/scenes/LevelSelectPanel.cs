/*
 * Builds the level select popup and hands its elements to a LevelSelectController, along with the
 * level book it reads. Build lays out one page of thirty tokens, each made by Token, then the page
 * arrows, page number and caption below them. Two corner buttons lead to the level editor and the
 * player's own levels through callbacks set here. The tokens carry no level of their own, only a
 * place on the page.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The level select: a page of round level tokens, five across and six down, with page arrows under them.</summary>
public static class LevelSelectPanel
{
    /// <summary>
    /// Below the editor's 430, so the editor opens on top of this panel.
    /// </summary>
    public const int SortOrder = 420;
    public const int Columns = 5;
    public const int Rows = 6;
    const float Cell = 84;
    /// <summary>
    /// Tokens of 84 on a pitch of 102 stand 18 apart.
    /// </summary>
    const float Pitch = 102;

    public static LevelSelectController Build(ILevelBook book)
    {
        var ui = ArtLibrary.Ui;
        var (controller, panel) = PopupFrame.Build<LevelSelectController>("Level Select", SortOrder, Localizer.Get("Levels_Title"));
        controller.book = book;
        controller.keys = controller.SceneObject.AddComponent<KeyCommands>();
        controller.makeLevel = Ui.RoundButton<CommonButton>(panel, new() { Name = "Make A Level", At = new(MenuLayout.PanelSize.X / 2 - 62, MenuLayout.PanelSize.Y / 2 - 70), Diameter = 64, Glyph = ui.Pencil });
        // The editor is looked up when the callback runs, not now, so it may be built after this
        // panel.
        controller.OpenEditor = () => LevelEditorController.Required.Show();
        // Mirrors the button on the right: the same distance from the side and the same height.
        controller.myLevels = Ui.RoundButton<CommonButton>(panel, new() { Name = "My Levels", At = new(-(MenuLayout.PanelSize.X / 2 - 62), MenuLayout.PanelSize.Y / 2 - 70), Diameter = 64, Glyph = ui.Star });
        controller.OpenMine = () => MyLevelsController.Required.Show();
        float top = MenuLayout.PanelSize.Y / 2 - 170;
        // One page's worth; the page size follows from Columns and Rows, and the layout below
        // adapts to both.
        controller.cells = new LevelCell[Columns * Rows];
        for (int i = 0; i < controller.cells.Length; i++)
        {
            // The whole-number division must come before the multiplication, since it gives the
            // row: index 7 is column 2, row 1, so its y is top - 102.
            var pos = new Vector2(Ui.Across(i % Columns, Columns, Pitch), top - i / Columns * Pitch);
            controller.cells[i] = Token(panel, i, pos);
        }
        // Row 5, the last, is at top - 510, and this is top - 622, which leaves 34 between the
        // tokens and the arrows.
        float pageY = top - Rows * Pitch - 10;
        controller.prevPage = Ui.RoundButton<CommonButton>(panel, new() { Name = "Previous Page", At = new(-150, pageY), Diameter = 72, Glyph = ui.ArrowLeft });
        controller.nextPage = Ui.RoundButton<CommonButton>(panel, new() { Name = "Next Page", At = new(150, pageY), Diameter = 72, Glyph = ui.ArrowRight });
        controller.pageText = Ui.Text(panel, new() { Name = "Page", At = new(0, pageY), Size = new(180, 60), Text = "1 / 1", FontSize = 32, Tone = Tone.Ink });
        controller.caption = Ui.Text(panel, new() { Name = "Caption", At = new(0, pageY - 58), Size = new(MenuLayout.PanelSize.X - 60, 40), FontSize = 26, Tone = Tone.Ink });
        return controller;
    }

    /// <summary>
    /// Makes one round token, back to front: shadow, face, texts, then the corner badges. The index
    /// is the place on the page and only names the node; which level it stands for is not decided
    /// here.
    /// </summary>
    static LevelCell Token(Transform panel, int index, Vector2 pos)
    {
        var ui = ArtLibrary.Ui;
        var root = Ui.Node(panel, new Box { Name = "Level " + index, At = pos, Size = new(Cell) });
        Ui.Image(root.Transform, new() { Name = "Shadow", At = new(0, -4), Size = new(Cell * 1.08f), Sprite = ui.CircleShadow, Color = new Color(0, 0, 0, 0.2f) });
        // The face must catch presses for the LevelCell on the root, which has no image itself.
        var face = Ui.Image(root.Transform, new() { Name = "Face", Size = new(Cell), Sprite = ui.Circle, Color = Palette.TileBody, Catches = true });
        var cell = root.AddComponent<LevelCell>();
        cell.face = face;
        // The cell holds its three state colours, so it can recolour the face as levels are
        // cleared or unlocked.
        cell.ClearedColor = Palette.Green;
        cell.OpenColor = Palette.TileBody;
        cell.LockedColor = Palette.Outline.WithAlpha(0.45f);
        cell.number = Ui.Text(root.Transform, new() { Name = "Number", At = new(0, 4), Size = new(Cell, 50), FontSize = 30, Color = Palette.Paper });
        // The best time under the number, bold and as large as the round token's width there allows.
        cell.NumberLift = 8;
        cell.record = Ui.Text(root.Transform, new() { Name = "Record", At = new(0, -17), Size = new(Cell - 14, 24), FontSize = 20, Color = Palette.Paper });
        // The tick and the lock share one place, about 30 up and 30 right of the centre, on the
        // token's rim.
        cell.tick = Ui.Image(root.Transform, new() { Name = "Tick", At = new(Cell * 0.36f, Cell * 0.36f), Size = new(30), Sprite = ui.Circle, Color = Palette.Paper });
        // A child of the tick's disc, so the two move together.
        Ui.Image(cell.tick.Transform, new() { Name = "Check", Size = new(24), Sprite = ui.Check, Color = Palette.Green });
        cell.lockGlyph = Ui.Image(root.Transform, new() { Name = "Lock", At = new(Cell * 0.36f, Cell * 0.36f), Size = new(30), Sprite = ui.Lock, Color = Palette.Outline });
        return cell;
    }
}
