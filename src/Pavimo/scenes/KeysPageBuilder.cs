/*
 * Builds the popup that lists the keyboard controls, from a table of text keys. Build gets the
 * page and its panel from PopupFrame, then walks the table, taking a height from a RowStack for
 * each row while a ColumnStack has fixed the two column centres. The controller's text goes under
 * the last row.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The keys page: one row per key and what it does, the controller's buttons in a line under them.</summary>
public static class KeysPageBuilder
{
    public const int SortOrder = 430;

    /// <summary>
    /// Each pair holds localization keys, not shown text: first the key names, then what they do.
    /// The order here is the order on screen, and a new pair adds a row that pushes the controller
    /// text down by RowHeight.
    /// </summary>
    static readonly (string Keys, string Text)[] Rows =
    [
        ("Keys_MoveKeys", "Keys_Move"),
        ("Keys_PressKeys", "Keys_Press"),
        ("Keys_CarryKeys", "Keys_Carry"),
        ("Keys_BackKeys", "Keys_Back"),
        ("Keys_UndoKeys", "Keys_Undo"),
        ("Keys_LevelKeys", "Keys_Level"),
        ("Keys_HintKeys", "Keys_Hint"),
        ("Keys_RetryKeys", "Keys_Retry"),
        ("Keys_NextKeys", "Keys_Next"),
        ("Keys_HelpKeys", "Keys_Help"),
        ("Keys_FullscreenKeys", "Keys_Fullscreen"),
        ("Keys_ScreenshotKeys", "Keys_Screenshot"),
    ];

    const float RowHeight = 48;
    const float KeyWidth = 230;
    const float TextWidth = 290;

    public static KeysPage Build()
    {
        var (page, panel) = PopupFrame.Build<KeysPage>("Keys", SortOrder, Localizer.Get("Keys_Title"));
        var rows = new RowStack(panel, top: MenuLayout.PanelSize.Y / 2 - 123, gap: 0);
        var columns = ColumnStack.Centered(10, KeyWidth, TextWidth);
        // Take moves along the row, so the key column must be taken first. With widths 230 and 290
        // and a gap of 10 the row starts at -265, which gives centres of -150 and 120.
        float keyX = columns.Take(KeyWidth), textX = columns.Take(TextWidth);
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = rows.Take(RowHeight);
            Ui.Text(panel, new() { Name = "Key " + i, At = new(keyX, y), Size = new(KeyWidth, RowHeight), Text = Localizer.Get(Rows[i].Keys), FontSize = 24, Align = TextAlign.Left, Tone = Tone.Ink });
            Ui.Text(panel, new() { Name = "Does " + i, At = new(textX, y), Size = new(TextWidth, RowHeight), Text = Localizer.Get(Rows[i].Text), FontSize = 24, Font = 0, Align = TextAlign.Left, Tone = Tone.Ink });
        }
        rows.Space(22);
        Ui.Text(panel, new() { Name = "Controller", At = new(0, rows.Take(110)), Size = new(KeyWidth + TextWidth, 110), Text = Localizer.Get("Keys_Pad"), FontSize = 22, Font = 0, Tone = Tone.Ink });
        return page;
    }
}
