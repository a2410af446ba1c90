namespace Pavimo.Puzzles;

/// <summary>A piece of a level: its letter in levels.txt, its tiles, and its origin in the solved figure.</summary>
public sealed record PiecePlacement(char Letter, PieceShape Shape, Cell Origin)
{
    public IEnumerable<Cell> WorldSolids => Shape.Solids.Select(c => c.Plus(Origin));

    public IEnumerable<Cell> WorldSockets => Shape.Sockets.Select(c => c.Plus(Origin));
}
