using Pavimo.Puzzles;

namespace Pavimo.Play;

/// <summary>
/// A made puzzle as the play screen reads it: the level record and its piece records, numbered within the
/// puzzle, and whether it is the daily puzzle of <see cref="Day"/>.
/// </summary>
public sealed class PuzzlePlay
{
    readonly Dictionary<int, PieceData> pieces;

    PuzzlePlay(GeneratedPuzzle puzzle, LevelData level, Dictionary<int, PieceData> pieces, DateOnly? day)
    {
        Puzzle = puzzle;
        Level = level;
        this.pieces = pieces;
        Day = day;
    }

    public GeneratedPuzzle Puzzle { get; }

    public LevelData Level { get; }

    /// <summary>The calendar day whose daily puzzle this is; none for a puzzle asked for.</summary>
    public DateOnly? Day { get; }

    public PieceData? Piece(int id) => pieces.GetValueOrDefault(id);

    /// <summary>The records the level files would hold for this puzzle, built by the level core's own catalogue.</summary>
    public static PuzzlePlay Of(GeneratedPuzzle puzzle, DateOnly? day = null)
    {
        var catalogue = new PieceCatalogue();
        var level = new LevelData { RotateCount = puzzle.Level.Rotation };
        var placements = new List<GroupData>();
        var pieces = new Dictionary<int, PieceData>();
        foreach (var p in puzzle.Level.Pieces)
        {
            int id = catalogue.Register(p.Shape);
            placements.Add(new GroupData { i = id, x = p.Origin.X, y = p.Origin.Y });
            if (pieces.ContainsKey(id)) continue;
            pieces[id] = new PieceData
            {
                i = id,
                tl = p.Shape.Tiles.Select(t => new TileData { t = (int)t.Kind, x = t.X, y = t.Y }).ToArray(),
            };
        }
        level.gl = placements.ToArray();
        return new PuzzlePlay(puzzle, level, pieces, day);
    }
}
