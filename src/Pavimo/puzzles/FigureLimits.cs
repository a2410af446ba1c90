namespace Pavimo.Puzzles;

/// <summary>What the play screen can show and the snap rule can assemble.</summary>
public static class FigureLimits
{
    /// <summary>The play screen has this many piece spawn points.</summary>
    public const int MaxPieces = 9;

    public const int MinPieces = 2;

    /// <summary>The target figure is drawn small in its corner frame.</summary>
    public const int MaxFigureSize = 7;

    /// <summary>Solid cells stay within this distance of the piece origin (a 3 x 3 spawn slot).</summary>
    public const int MaxSolidReach = 1;

    /// <summary>Sockets sit next to solid cells, so one further.</summary>
    public const int MaxSocketReach = 2;

    public const int MaxRotation = 3;
}
