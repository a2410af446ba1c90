using Pavimo.Puzzles;

namespace Pavimo.Tests.Levels;

/// <summary>Builds small levels from grid text the way levels.txt spells them.</summary>
public static class LevelTexts
{
    /// <summary>One level; rows separated by '/', e.g. "AA./BBB".</summary>
    public static string One(string rows, string? sockets = null, int rotation = 0) =>
        $"level Test r={rotation}\n{(sockets is null ? "" : $"sockets: {sockets}\n")}{rows.Replace('/', '\n')}\n";

    public static BuiltLevel Build(string rows, string? sockets = null)
    {
        var errors = new List<string>();
        var sources = LevelTextParser.Parse(One(rows, sockets), errors);
        Assert.Empty(errors);
        var level = LevelBuilder.Build(Assert.Single(sources), errors);
        Assert.Empty(errors);
        return level;
    }

    public static PiecePlacement Piece(BuiltLevel level, char letter) => level.Pieces.Single(p => p.Letter == letter);

    /// <summary>Grid (column, row-from-top) of every cell of a letter, to compare with built world cells.</summary>
    public static HashSet<(int Column, int Row)> GridCells(string rows, char letter)
    {
        var lines = rows.Split('/');
        var result = new HashSet<(int, int)>();
        for (var row = 0; row < lines.Length; row++)
        {
            for (var column = 0; column < lines[row].Length; column++)
            {
                if (lines[row][column] == letter)
                {
                    result.Add((column, row));
                }
            }
        }

        return result;
    }

    /// <summary>Maps a built world cell back to its grid position, anchored on the figure's corner.</summary>
    public static (int Column, int Row) ToGrid(BuiltLevel level, string rows, Cell world)
    {
        var lines = rows.Split('/');
        var solids = level.Pieces.SelectMany(p => p.WorldSolids).ToList();
        var minColumn = lines.Where(l => l.Trim('.').Length > 0).Min(l => l.Length - l.TrimStart('.').Length);
        var shiftX = minColumn - solids.Min(c => c.X);
        var topRow = Array.FindIndex(lines, l => l.Trim('.').Length > 0);
        var shiftY = topRow + solids.Max(c => c.Y);
        return (world.X + shiftX, shiftY - world.Y);
    }
}
