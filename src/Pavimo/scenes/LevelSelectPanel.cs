using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The level select: a page of round level tokens, five across and six down, with page arrows under them.</summary>
public static class LevelSelectPanel
{
    public const int SortOrder = 420;
    public const int Columns = 5;
    public const int Rows = 6;
    const float Cell = 84;
    const float Pitch = 102;

    public static LevelSelectController Build(ILevelBook book)
    {
        var ui = ArtLibrary.Ui;
        var (controller, panel) = PopupFrame.Build<LevelSelectController>("Level Select", SortOrder, Localizer.Get("Levels_Title"));
        controller.book = book;
        controller.keys = controller.SceneObject.AddComponent<KeyCommands>();
        float top = MenuLayout.PanelSize.Y / 2 - 170;
        controller.cells = new LevelCell[Columns * Rows];
        for (int i = 0; i < controller.cells.Length; i++)
        {
            var pos = new Vector2((i % Columns - (Columns - 1) / 2f) * Pitch, top - i / Columns * Pitch);
            controller.cells[i] = Token(panel, i, pos);
        }
        float pageY = top - Rows * Pitch - 10;
        controller.prevPage = Ui.RoundButton<CommonButton>("Previous Page", panel, new Vector2(-150, pageY), 72, ui.ArrowLeft);
        controller.nextPage = Ui.RoundButton<CommonButton>("Next Page", panel, new Vector2(150, pageY), 72, ui.ArrowRight);
        controller.pageText = PopupFrame.Label(panel, "Page", "1 / 1", new Vector2(0, pageY), new Vector2(180, 60), 32, 1, TextAlign.Center);
        return controller;
    }

    static LevelCell Token(Transform panel, int index, Vector2 pos)
    {
        var ui = ArtLibrary.Ui;
        var root = Ui.Node("Level " + index, panel, pos, new Vector2(Cell));
        Ui.Image("Shadow", root.Transform, new Vector2(0, -4), new Vector2(Cell * 1.08f), ui.CircleShadow, new Color(0, 0, 0, 0.2f));
        var face = Ui.Image("Face", root.Transform, Vector2.Zero, new Vector2(Cell), ui.Circle, Palette.TileBody, catches: true);
        var cell = root.AddComponent<LevelCell>();
        cell.face = face;
        cell.ClearedColor = Palette.Green;
        cell.OpenColor = Palette.TileBody;
        cell.LockedColor = Palette.Outline.WithAlpha(0.45f);
        cell.number = Ui.Text("Number", root.Transform, new Vector2(0, 4), new Vector2(Cell), "", 34, Palette.Paper);
        cell.record = Ui.Text("Record", root.Transform, new Vector2(0, -26), new Vector2(Cell, 22), "", 16, Palette.Paper, font: 0);
        cell.tick = Ui.Image("Tick", root.Transform, new Vector2(Cell * 0.36f, Cell * 0.36f), new Vector2(30), ui.Circle, Palette.Paper);
        Ui.Image("Check", cell.tick.Transform, Vector2.Zero, new Vector2(24), ui.Check, Palette.Green);
        cell.lockGlyph = Ui.Image("Lock", root.Transform, new Vector2(Cell * 0.36f, Cell * 0.36f), new Vector2(30), ui.Lock, Palette.Outline);
        return cell;
    }
}
