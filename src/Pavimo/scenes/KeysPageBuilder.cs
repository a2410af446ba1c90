using System.Numerics;
using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>The keys page: one row per key and what it does, the controller's buttons in a line under them.</summary>
public static class KeysPageBuilder
{
    public const int SortOrder = 430;

    static readonly (string Keys, string Text)[] Rows =
    [
        ("Keys_MoveKeys", "Keys_Move"),
        ("Keys_PressKeys", "Keys_Press"),
        ("Keys_BackKeys", "Keys_Back"),
        ("Keys_LevelKeys", "Keys_Level"),
        ("Keys_HintKeys", "Keys_Hint"),
        ("Keys_RetryKeys", "Keys_Retry"),
        ("Keys_NextKeys", "Keys_Next"),
        ("Keys_HelpKeys", "Keys_Help"),
        ("Keys_FullscreenKeys", "Keys_Fullscreen"),
        ("Keys_ScreenshotKeys", "Keys_Screenshot"),
    ];

    const float RowHeight = 54;
    const float KeyWidth = 230;
    const float TextWidth = 290;

    public static KeysPage Build()
    {
        var (page, panel) = PopupFrame.Build<KeysPage>("Keys", SortOrder, Localizer.Get("Keys_Title"));
        float top = MenuLayout.PanelSize.Y / 2 - 150;
        float left = -(KeyWidth + TextWidth) / 2;
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = top - i * RowHeight;
            PopupFrame.Label(panel, "Key " + i, Localizer.Get(Rows[i].Keys), new Vector2(left + KeyWidth / 2, y), new Vector2(KeyWidth, RowHeight), 24, 1, TextAlign.Left);
            PopupFrame.Label(panel, "Does " + i, Localizer.Get(Rows[i].Text), new Vector2(left + KeyWidth + TextWidth / 2 + 10, y), new Vector2(TextWidth, RowHeight), 24, 0, TextAlign.Left);
        }
        float padY = top - Rows.Length * RowHeight - 50;
        PopupFrame.Label(panel, "Controller", Localizer.Get("Keys_Pad"), new Vector2(0, padY), new Vector2(KeyWidth + TextWidth, 110), 22, 0, TextAlign.Center);
        return page;
    }
}
