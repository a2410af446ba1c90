using Pavimo.Puzzles;

namespace Pavimo.Play;

/// <summary>
/// A level from outside the set as the play screen reads it: a made puzzle or a level from a code. It has
/// its level record and its piece records, numbered within it, the name it is shared by (an id or a code),
/// and whether it is the daily puzzle of <see cref="Day"/>.
/// </summary>
public sealed class PuzzlePlay
{
    readonly Dictionary<int, PieceData> pieces;

    PuzzlePlay(GeneratedPuzzle? puzzle, string shared, PuzzleGrade grade, Figure? figure, LevelData level, Dictionary<int, PieceData> pieces, DateOnly? day)
    {
        Puzzle = puzzle;
        Shared = shared;
        Grade = grade;
        Figure = figure;
        Level = level;
        this.pieces = pieces;
        Day = day;
    }

    /// <summary>The made puzzle; none for a level from a code.</summary>
    public GeneratedPuzzle? Puzzle { get; }

    /// <summary>What replays it: the puzzle's id, or the level's code.</summary>
    public string Shared { get; }

    public PuzzleGrade Grade { get; }

    /// <summary>The player's own level it is, whose best time a clear may set; none otherwise.</summary>
    public MyLevel? Mine { get; set; }

    /// <summary>Test-played from the editor: leaving it goes back to the editor.</summary>
    public bool FromEditor { get; set; }

    /// <summary>The figure of the library it shows, when the library has it.</summary>
    public Figure? Figure { get; }

    public LevelData Level { get; }

    /// <summary>The calendar day whose daily puzzle this is; none for a puzzle asked for.</summary>
    public DateOnly? Day { get; }

    public PieceData? Piece(int id) => pieces.GetValueOrDefault(id);

    public static PuzzlePlay Of(GeneratedPuzzle puzzle, DateOnly? day = null) =>
        Of(puzzle.Level, puzzle, puzzle.Id.ToString(), puzzle.Solving.Grade, puzzle.Figure, day);

    /// <summary>A level read from a code and found fair.</summary>
    public static PuzzlePlay OfCode(BuiltLevel built, string code, PuzzleGrade grade, Figure? figure) => Of(built, null, code, grade, figure, null);

    /// <summary>The records the level files would hold for this level, built by the level core's own catalogue.</summary>
    static PuzzlePlay Of(BuiltLevel built, GeneratedPuzzle? puzzle, string shared, PuzzleGrade grade, Figure? figure, DateOnly? day)
    {
        var catalogue = new PieceCatalogue();
        var level = new LevelData { RotateCount = built.Rotation };
        var placements = new List<GroupData>();
        var pieces = new Dictionary<int, PieceData>();
        foreach (var p in built.Pieces)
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
        return new PuzzlePlay(puzzle, shared, grade, figure, level, pieces, day);
    }
}
