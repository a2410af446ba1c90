using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The leaderboard screen of the start scene, kept for every scene, between the options menu and the message boxes.</summary>
public static class LeaderboardPanel
{
    public const int SortOrder = 450;

    /// <summary>Rows on one page of a board.</summary>
    public const int RowCount = 8;

    static readonly Vector2 PanelSize = MenuLayout.PanelSize;
    const float RowWidth = 480;
    const float RowHeight = 60;
    const float FirstRowY = 180;

    public static LeaderboardController Build()
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
        // Held back so the controller's first step sees every reference set.
        using var scope = world.BeginBuild();
        var ui = ArtLibrary.Ui;
        var canvas = Canvas.Create("Leaderboard", SortOrder);
        var controller = canvas.SceneObject.AddComponent<LeaderboardController>();
        controller.overlay = Ui.Veil(canvas.Transform);
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();

        var panel = Ui.Node("Panel", canvas.Transform, new Vector2(0, MenuLayout.PanelCenterY), PanelSize);
        controller.panel = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, PanelSize);

        Ui.Image("Trophy", panel.Transform, new Vector2(0, 380), new Vector2(56), ui.Trophy, Palette.Yellow);
        Label(panel.Transform, "LEADERBOARD", new Vector2(0, 330), new Vector2(RowWidth, 56), 40, 1, TextAlign.Center);
        controller.title = Label(panel.Transform, "", new Vector2(0, 286), new Vector2(RowWidth, 40), 26, 0, TextAlign.Center);

        var header = Ui.Node("Header", panel.Transform, new Vector2(0, FirstRowY + 56), new Vector2(RowWidth, 44));
        Columns(header.Transform, "#", "PLAYER", "LEVEL", 24, 1);

        controller.rows = new LeaderboardRow[RowCount];
        for (int i = 0; i < RowCount; i++)
            controller.rows[i] = Row(panel.Transform, i, new Vector2(0, FirstRowY - i * RowHeight));

        controller.status = Label(panel.Transform, "", new Vector2(0, -360), new Vector2(RowWidth, 40), 24, 0, TextAlign.Center);

        controller.closeButton = Ui.RoundButton<CircleButton>("Close", canvas.Transform, new Vector2(0, MenuLayout.CloseButtonY), MenuLayout.CloseButtonSize, ui.Close);
        controller.closeButton.AddListner(controller.Close);
        canvas.SceneObject.Keep();
        return controller;
    }

    static LeaderboardRow Row(Transform panel, int index, Vector2 pos)
    {
        var o = Ui.Node("Row " + index, panel, pos, new Vector2(RowWidth, RowHeight));
        var row = o.AddComponent<LeaderboardRow>();
        // The accent reads on both themes; the text over it keeps its theme colour.
        row.highlight = Ui.Image("Highlight", o.Transform, Vector2.Zero, new Vector2(RowWidth + 20, RowHeight - 6), ArtLibrary.Ui.Pill, Palette.Yellow.WithAlpha(0.5f));
        (row.rank, row.holder, row.level) = Columns(o.Transform, "", "", "", 30, 0);
        row.Set(null);
        return row;
    }

    static (UiText Rank, UiText Name, UiText Level) Columns(Transform parent, string rank, string name, string level, float fontSize, int font)
    {
        float h = RowHeight;
        var r = Label(parent, rank, new Vector2(-RowWidth / 2 + 30, 0), new Vector2(60, h), fontSize, 1, TextAlign.Center);
        var n = Label(parent, name, new Vector2(-RowWidth / 2 + 80 + 140, 0), new Vector2(280, h), fontSize, font, TextAlign.Left);
        var l = Label(parent, level, new Vector2(RowWidth / 2 - 60, 0), new Vector2(110, h), fontSize, 1, TextAlign.Right);
        return (r, n, l);
    }

    static UiText Label(Transform parent, string text, Vector2 pos, Vector2 size, float fontSize, int font, TextAlign align)
    {
        var t = Ui.Text(text.Length > 0 ? text : "Text", parent, pos, size, text, fontSize, Palette.Ink, font, align);
        t.SceneObject.AddComponent<TextColor>().IsReverse = true;
        return t;
    }
}
