/*
 * Collects pieces and levels in memory through chained calls, then WriteTo turns them into the
 * JSON files the game reads. BoardFixture writes the set into a temporary folder before it points
 * the asset root there and boots the game, so pieces and levels must be added before that. Nothing
 * checks that a level's piece ids exist, which lets a test place a missing piece on purpose.
 */
using System.Globalization;
using System.Text;

namespace Pavimo.Tests.Board;

/// <summary>A tiny set of piece and level files, written into a resource folder for one test.</summary>
public sealed class BoardSet
{
    readonly List<(int Id, (int T, float X, float Y)[] Tiles)> pieces = new();
    readonly List<(int R, (int Id, float X, float Y)[] Placements)> levels = new();

    /// <summary>A piece file; tile types are 0 solid, 1 socket, 2 disabled.</summary>
    public BoardSet Piece(int id, params (int T, float X, float Y)[] tiles)
    {
        pieces.Add((id, tiles));
        return this;
    }

    /// <summary>A level file and its list entry with <paramref name="r"/> quarter turns.</summary>
    public BoardSet Level(int r, params (int Id, float X, float Y)[] placements)
    {
        // The order of calls numbers the levels: the first one added becomes level1.
        levels.Add((r, placements));
        return this;
    }

    public void WriteTo(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "Pieces"));
        Directory.CreateDirectory(Path.Combine(root, "Levels", "Classic"));
        File.WriteAllText(Path.Combine(root, "piecelist.json"),
            Items(pieces.Select(p => $"{{\"i\":{p.Id},\"p\":\"piece{p.Id}\"}}")));
        // The file is named after the id, so a second piece with the same id overwrites the first
        // one's file while the list keeps both entries.
        foreach (var (id, tiles) in pieces)
            File.WriteAllText(Path.Combine(root, "Pieces", $"piece{id}.json"),
                $"{{\"i\":{id},\"tl\":[{string.Join(",", tiles.Select(t => $"{{\"t\":{t.T},\"x\":{F(t.X)},\"y\":{F(t.Y)}}}"))}]}}");
        var list = new StringBuilder();
        for (int n = 0; n < levels.Count; n++)
        {
            var (r, placements) = levels[n];
            File.WriteAllText(Path.Combine(root, "Levels", "Classic", $"level{n + 1}.json"),
                $"{{\"t\":0,\"gl\":[{string.Join(",", placements.Select(p => $"{{\"i\":{p.Id},\"x\":{F(p.X)},\"y\":{F(p.Y)}}}"))}]}}");
        }
        File.WriteAllText(Path.Combine(root, "Levels", "classiclist.json"),
            Items(levels.Select((l, n) => $"{{\"p\":\"level{n + 1}\",\"r\":{l.R}}}")));
    }

    static string Items(IEnumerable<string> items) => $"{{\"items\":[{string.Join(",", items)}]}}";

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma from the machine's culture would
    /// break the JSON.
    /// </summary>
    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
