using Pavimo.Presentation;
using Pavimo.Scenes;

namespace Pavimo.Play;

/// <summary>
/// What a level's data may ask of the play screen. A data file above these is refused before it is
/// read: no puzzle needs more, and a damaged file must not stall the game or run its memory up.
/// </summary>
public static class LevelLimits
{
    /// <summary>Far above any real list or level; a shipped level file is under a kilobyte.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Whole cells across the play field (12).</summary>
    public static int FieldColumns => (int)(GameScreen.Width / PlayLayout.CellPixels);

    /// <summary>Whole cells up the play field (21).</summary>
    public static int FieldRows => (int)(GameScreen.Height / PlayLayout.CellPixels);

    /// <summary>
    /// Every tile needs a cell of its own on the field, so neither a piece nor a whole level can have more
    /// tiles than the field has cells, and a level cannot have more pieces.
    /// </summary>
    public static int FieldCells => FieldColumns * FieldRows;
}
