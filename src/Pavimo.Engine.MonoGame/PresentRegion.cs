using XRect = Microsoft.Xna.Framework.Rectangle;

namespace Pavimo.Engine.MonoGame;

/// <summary>What of a drawn frame goes to the window.</summary>
public static class PresentRegion
{
    /// <summary>
    /// The window rectangle to show, or none: a frame drawn in full is shown whole, one drawn in part
    /// shows its damage, and one whose calls equal the last frame's shows nothing, since the window
    /// already holds it, unless the host asks for the whole window (a refresh of a still screen, which
    /// some systems lose without telling).
    /// </summary>
    public static XRect? Of(bool drawnInFull, XRect damage, bool showAll, int width, int height)
    {
        var whole = new XRect(0, 0, width, height);
        if (drawnInFull) return whole;
        if (damage.Width > 0 && damage.Height > 0) return showAll ? whole : damage;
        return showAll ? whole : null;
    }
}
