using System.Numerics;
using Pavimo.Presentation;
using Pavimo.Services;

namespace Pavimo.Scenes;

/// <summary>
/// Where the options menu and the leaderboard sit, in canvas pixels (+y up, origin at the centre): the
/// panel and the close button under it both stay above the band a bottom banner may take.
/// </summary>
public static class MenuLayout
{
    public static readonly Vector2 PanelSize = new(580, 880);
    public const float CloseButtonSize = 96;
    const float Gap = 16;

    /// <summary>The close button's centre: its lower edge a gap above the tallest banner.</summary>
    public const float CloseButtonY = -GameScreen.Height / 2f + LocalAdService.MaxBannerHeight + Gap + CloseButtonSize / 2;

    /// <summary>The panel's centre: its lower edge a gap above the close button.</summary>
    public static float PanelCenterY => CloseButtonY + CloseButtonSize / 2 + Gap + PanelSize.Y / 2;
}
