namespace Pavimo.Puzzles;

/// <summary>What a drawn level's verdict says first; each has words for the player.</summary>
public enum VerdictKind
{
    /// <summary>Every way to fill the silhouette clears: playable.</summary>
    Fair,
    NoFigure,
    FigureTooBig,
    TooFewPieces,
    TooManyPieces,
    PieceApart,
    PieceTooWide,
    /// <summary>A rule the checks above do not name; the validator says which in the log.</summary>
    OtherRule,
    LookAlikesDiffer,
    NotJoined,
    /// <summary>The silhouette can be filled in a way that does not clear.</summary>
    Unfair,
}
