/*
 * Builds the records panel once and hands its elements to a LeaderboardController, which fills
 * them later. Build works down the panel with a RowStack, so the order of its statements is the
 * order on screen: trophy, labels, column header, record rows, page controls, status line. Row
 * makes each record line, and the header and rows line up because both read their column centres
 * from X. The finished canvas is kept across scenes.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The records screen of the start scene, kept for every scene, between the options menu and the message boxes.</summary>
public static class LeaderboardPanel
{
    /// <summary>
    /// Above the level select at 420 and the keys page and level editor at 430, so the records
    /// cover them.
    /// </summary>
    public const int SortOrder = 450;

    /// <summary>Cleared levels on one page; the arrows under the list turn the pages.</summary>
    public const int RowCount = 10;

    /// <summary>
    /// The same size as the other menu panels; every height below is counted from its top edge.
    /// </summary>
    static readonly Vector2 PanelSize = MenuLayout.PanelSize;
    const float RowWidth = 500;
    const float RowHeight = 50;
    const float StarSize = 30;

    // Across a row, left to right: the level, its stars, its best time, its fewest hints.
    const float LevelW = 90, StarsW = 3 * StarSize + 30, TimeW = 160, HintsW = 90;
    /// <summary>
    /// Worked out once for header and rows alike. The columns and their gaps come to 490, inside
    /// RowWidth, so they start at -245 and the centres are -200, -85, 65 and 200.
    /// </summary>
    static readonly (float Level, float Stars, float Time, float Hints) X = Columns();

    /// <summary>
    /// The tuple's parts are evaluated left to right and each Take moves on, so the widths must
    /// come in the same order here as in Centered.
    /// </summary>
    static (float, float, float, float) Columns()
    {
        var c = ColumnStack.Centered(10, LevelW, StarsW, TimeW, HintsW);
        return (c.Take(LevelW), c.Take(StarsW), c.Take(TimeW), c.Take(HintsW));
    }

    public static LeaderboardController Build()
    {
        // Fails at once when no world is running, before anything is built.
        var world = World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
        // Held back so the controller's first step sees every reference set.
        using var scope = world.BeginBuild();
        var ui = ArtLibrary.Ui;
        var canvas = Canvas.Create("Leaderboard", SortOrder);
        var controller = canvas.SceneObject.AddComponent<LeaderboardController>();
        // The veil is created before the panel, so that it lies behind it.
        controller.overlay = Ui.Veil(canvas.Transform);
        controller.modal = canvas.SceneObject.AddComponent<ModalLayer>();

        var panel = Ui.Node(canvas.Transform, new Box { Name = "Panel", At = new(0, MenuLayout.PanelCenterY), Size = PanelSize });
        // The group sits on the panel node, while the close button further down is a child of the
        // canvas and so lies outside the panel.
        controller.panel = panel.AddComponent<ButtonGroup>();
        Ui.Card(panel.Transform, PanelSize);

        // Top to bottom; a new row is one more line here.
        var rows = new RowStack(panel.Transform, top: PanelSize.Y / 2 - 27, gap: 0);
        Ui.Image(panel.Transform, new() { Name = "Trophy", At = new(0, rows.Take(56)), Size = new(56), Sprite = ui.Trophy, Color = Palette.Yellow });
        controller.title = Label(rows, "Title", 56, fontSize: 40);
        controller.totals = Label(rows, "Totals", 36, fontSize: 24);
        controller.daily = Label(rows, "Daily", 32, fontSize: 22);
        controller.rule = Label(rows, "Star Rule", 32, fontSize: 20, font: 0);

        // One row is taken for the whole header; the four headings then share it, at offset 0
        // within the header node.
        var header = Ui.Node(panel.Transform, new Box { Name = "Header", At = new(0, rows.Take(40)), Size = new(RowWidth, 40) });
        Heading(header.Transform, "Records_Level", X.Level, LevelW);
        Heading(header.Transform, "Records_Stars", X.Stars, StarsW);
        Heading(header.Transform, "Records_BestTime", X.Time, TimeW);
        Heading(header.Transform, "Records_Hints", X.Hints, HintsW);

        // A fixed set of RowCount rows is made here, so turning a page can refill them instead of
        // building new ones.
        controller.rows = new RecordRow[RowCount];
        for (int i = 0; i < RowCount; i++)
            controller.rows[i] = Row(panel.Transform, i, rows.Take(RowHeight));
        // The message has two places: the height of the second record row for an empty list, and
        // its own row under the list, stored below. Reading index 1 means RowCount must be at
        // least 2.
        controller.statusInEmptyList = new Vector2(0, ((UiTransform)controller.rows[1].Transform).AnchoredPosition.Y);

        // Taken once and shared, because a second Take would put the arrows and the page label on
        // different heights.
        float pagesY = rows.Take(60);
        controller.prevPage = Ui.RoundButton<CommonButton>(panel.Transform, new() { Name = "Previous Page", At = new(-190, pagesY), Diameter = 60, Glyph = ui.ArrowLeft });
        controller.nextPage = Ui.RoundButton<CommonButton>(panel.Transform, new() { Name = "Next Page", At = new(190, pagesY), Diameter = 60, Glyph = ui.ArrowRight });
        controller.pageLabel = Ui.Text(panel.Transform, new() { Name = "Page", At = new(0, pagesY), Size = new(180, 40), FontSize = 24, Tone = Tone.Ink });
        controller.status = Label(rows, "Status", 56, fontSize: 20, font: 0);
        // Read back from the label just placed, so it follows any change to the rows above it.
        controller.statusUnderList = ((UiTransform)controller.status.Transform).AnchoredPosition;

        controller.closeButton = Ui.RoundButton<CircleButton>(canvas.Transform, new() { Name = "Close", At = new(0, MenuLayout.CloseButtonY), Diameter = MenuLayout.CloseButtonSize, Glyph = ui.Close });
        canvas.SceneObject.Keep();
        return controller;
    }

    /// <summary>
    /// Makes one record line and returns its RecordRow with texts, stars and colours assigned. The
    /// index only names the row and picks the band; the level it shows is set later.
    /// </summary>
    static RecordRow Row(Transform panel, int index, float y)
    {
        var o = Ui.Node(panel, new Box { Name = "Row " + index, At = new(0, y), Size = new(RowWidth, RowHeight) });
        var row = o.AddComponent<RecordRow>();
        // Every other row on a faint band, so a long list reads across.
        if (index % 2 == 0) Ui.Image(o.Transform, new() { Name = "Band", Size = new(RowWidth + 20, RowHeight - 4), Sprite = ArtLibrary.Ui.Pill, Color = Palette.Outline.WithAlpha(0.12f) });
        row.level = Cell(o.Transform, "Level", X.Level, LevelW, font: 1);
        row.stars = new UiImage[StarRule.Most];
        // Stars are spread around the column's centre with a pitch of 34, which leaves 4 between
        // neighbours.
        for (int s = 0; s < row.stars.Length; s++)
            row.stars[s] = Ui.Image(o.Transform, new() { Name = "Star " + s, At = new(X.Stars + Ui.Across(s, row.stars.Length, StarSize + 4), 0), Size = new(StarSize), Sprite = ArtLibrary.Ui.Star, Color = Palette.Yellow });
        row.earnedColor = Palette.Yellow;
        row.missedColor = Palette.Outline.WithAlpha(0.35f);
        row.time = Cell(o.Transform, "Time", X.Time, TimeW, font: 0);
        row.hints = Cell(o.Transform, "Hints", X.Hints, HintsW, font: 0);
        // Called last, when the fields above are assigned, so the row starts without a record.
        row.Set(0, null);
        return row;
    }

    /// <summary>
    /// Takes its own height from the stack, so each call moves the next row down and calls can't be
    /// reordered without moving the labels.
    /// </summary>
    static UiText Label(RowStack rows, string name, float height, float fontSize, int font = 1) =>
        Ui.Text(rows.Parent, new() { Name = name, At = new(0, rows.Take(height)), Size = new(RowWidth, height), FontSize = fontSize, Font = font, Tone = Tone.Ink });

    /// <summary>
    /// The localization key serves as the element's name too.
    /// </summary>
    static void Heading(Transform header, string key, float x, float width) =>
        Ui.Text(header, new() { Name = key, At = new(x, 0), Size = new(width, 40), Text = Localizer.Get(key), FontSize = 20, Tone = Tone.Ink });

    static UiText Cell(Transform row, string name, float x, float width, int font) =>
        Ui.Text(row, new() { Name = name, At = new(x, 0), Size = new(width, RowHeight), FontSize = 26, Font = font, Tone = Tone.Ink });
}
