namespace Pavimo.Puzzles;

/// <summary>The tile types of a piece file; the numbers are the ones written as "t".</summary>
public enum TileKind
{
    Solid = 0,
    Socket = 1,
    Disabled = 2,
}
