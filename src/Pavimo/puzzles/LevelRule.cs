namespace Pavimo.Puzzles;

/// <summary>The rule a level breaks, so a caller can act on the finding without reading its words.</summary>
public enum LevelRule
{
    PieceCount,
    Rotation,
    PieceShape,
    Overlap,
    FigureSize,
    FigureCentre,
    StraySocket,
    TouchWithoutSocket,
    NotConnected,
    LookAlikesDiffer,
}
