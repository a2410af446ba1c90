using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The records screen of the start scene, kept for every scene, between the options menu and the message boxes.</summary>
public static class LeaderboardPanel
{
    public const int SortOrder = 450;

    /// <summary>Cleared levels on one page; the arrows under the list turn the pages.</summary>
    public const int RowCount = 10;

    static readonly Vector2 PanelSize = MenuLayout.PanelSize;
    const float RowWidth = 500;
    const float RowHeight = 50;
    const float FirstRowY = 150;
    const float StarSize = 30;

    // Column centres and widths across a row.
    const float LevelX = -195, LevelW = 90;
    const float StarsX = -80;
    const float TimeX = 75, TimeW = 160;
    const float HintsX = 200, HintsW = 90;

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

        Ui.Image("Trophy", panel.Transform, new Vector2(0, 385), new Vector2(56), ui.Trophy, Palette.Yellow);
        controller.title = Label(panel.Transform, "Title", new Vector2(0, 335), new Vector2(RowWidth, 56), 40, 1, TextAlign.Center);
        controller.totals = Label(panel.Transform, "Totals", new Vector2(0, 287), new Vector2(RowWidth, 36), 24, 1, TextAlign.Center);
        controller.rule = Label(panel.Transform, "Star Rule", new Vector2(0, 252), new Vector2(RowWidth, 32), 20, 0, TextAlign.Center);

        var header = Ui.Node("Header", panel.Transform, new Vector2(0, FirstRowY + 50), new Vector2(RowWidth, 40));
        Label(header.Transform, "LEVEL", new Vector2(LevelX, 0), new Vector2(LevelW, 40), 20, 1, TextAlign.Center).Text = Localizer.Get("Records_Level");
        Label(header.Transform, "STARS", new Vector2(StarsX, 0), new Vector2(3 * StarSize + 30, 40), 20, 1, TextAlign.Center).Text = Localizer.Get("Records_Stars");
        Label(header.Transform, "BEST TIME", new Vector2(TimeX, 0), new Vector2(TimeW, 40), 20, 1, TextAlign.Center).Text = Localizer.Get("Records_BestTime");
        Label(header.Transform, "HINTS", new Vector2(HintsX, 0), new Vector2(HintsW, 40), 20, 1, TextAlign.Center).Text = Localizer.Get("Records_Hints");

        controller.rows = new RecordRow[RowCount];
        for (int i = 0; i < RowCount; i++)
            controller.rows[i] = Row(panel.Transform, i, new Vector2(0, FirstRowY - i * RowHeight));

        float pagesY = FirstRowY - RowCount * RowHeight - 10;
        controller.prevPage = Ui.RoundButton<CommonButton>("Previous Page", panel.Transform, new Vector2(-190, pagesY), 60, ui.ArrowLeft);
        controller.nextPage = Ui.RoundButton<CommonButton>("Next Page", panel.Transform, new Vector2(190, pagesY), 60, ui.ArrowRight);
        controller.pageLabel = Label(panel.Transform, "Page", new Vector2(0, pagesY), new Vector2(180, 40), 24, 1, TextAlign.Center);
        controller.statusUnderList = new Vector2(0, -398);
        controller.statusInEmptyList = new Vector2(0, FirstRowY - RowHeight);
        controller.status = Label(panel.Transform, "Status", controller.statusUnderList, new Vector2(RowWidth, 56), 20, 0, TextAlign.Center);

        controller.closeButton = Ui.RoundButton<CircleButton>("Close", canvas.Transform, new Vector2(0, MenuLayout.CloseButtonY), MenuLayout.CloseButtonSize, ui.Close);
        canvas.SceneObject.Keep();
        return controller;
    }

    static RecordRow Row(Transform panel, int index, Vector2 pos)
    {
        var o = Ui.Node("Row " + index, panel, pos, new Vector2(RowWidth, RowHeight));
        var row = o.AddComponent<RecordRow>();
        // Every other row on a faint band, so a long list reads across.
        if (index % 2 == 0) Ui.Image("Band", o.Transform, Vector2.Zero, new Vector2(RowWidth + 20, RowHeight - 4), ArtLibrary.Ui.Pill, Palette.Outline.WithAlpha(0.12f));
        row.level = Label(o.Transform, "Level", new Vector2(LevelX, 0), new Vector2(LevelW, RowHeight), 26, 1, TextAlign.Center);
        row.stars = new UiImage[StarRule.Most];
        for (int s = 0; s < row.stars.Length; s++)
            row.stars[s] = Ui.Image("Star " + s, o.Transform, new Vector2(StarsX + (s - 1) * (StarSize + 4), 0), new Vector2(StarSize), ArtLibrary.Ui.Star, Palette.Yellow);
        row.earnedColor = Palette.Yellow;
        row.missedColor = Palette.Outline.WithAlpha(0.35f);
        row.time = Label(o.Transform, "Time", new Vector2(TimeX, 0), new Vector2(TimeW, RowHeight), 26, 0, TextAlign.Center);
        row.hints = Label(o.Transform, "Hints", new Vector2(HintsX, 0), new Vector2(HintsW, RowHeight), 26, 0, TextAlign.Center);
        row.Set(0, null);
        return row;
    }

    static UiText Label(Transform parent, string name, Vector2 pos, Vector2 size, float fontSize, int font, TextAlign align)
    {
        var t = Ui.Text(name, parent, pos, size, "", fontSize, Palette.Ink, font, align);
        t.SceneObject.AddComponent<TextColor>().IsReverse = true;
        return t;
    }
}
