/*
 * Turns the piece list, the level list and the level and piece files into ShippedLevel records.
 * Load runs once, when All is first read, and Numbers and Get both draw on that list. A level's
 * number is its place in classiclist.json, counted from one, and does not come from its file name.
 * Positions and tile offsets are turned while loading, so callers must not apply Rotation again.
 */
using System.Text.Json;

namespace Pavimo.Tests.Levels;

/// <summary>
/// Reads the committed level resources straight from JSON, apart from both the tool and the game, so
/// the checks on them do not share a fault with either.
/// </summary>
public static class ShippedLevels
{
    private static readonly Lazy<IReadOnlyList<ShippedLevel>> AllLazy = new(Load);

    public static IReadOnlyList<ShippedLevel> All => AllLazy.Value;

    public static TheoryData<int> Numbers
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (var level in All)
            {
                data.Add(level.Number);
            }

            return data;
        }
    }

    /// <summary>
    /// Numbers start at one, so Get(1) is All[0]; zero or a number past the end throws.
    /// </summary>
    public static ShippedLevel Get(int number) => All[number - 1];

    private static List<ShippedLevel> Load()
    {
        var root = RepositoryFiles.Resources;
        // Maps a piece id to its file name. An id listed twice makes ToDictionary throw.
        var pieceFiles = Items(Path.Combine(root, "piecelist.json"))
            .ToDictionary(e => e.GetProperty("i").GetInt32(), e => e.GetProperty("p").GetString()!);
        var levels = new List<ShippedLevel>();
        foreach (var entry in Items(Path.Combine(root, "Levels", "classiclist.json")))
        {
            var file = entry.GetProperty("p").GetString()!;
            // An entry without "r" is not turned.
            var rotation = entry.TryGetProperty("r", out var r) ? r.GetInt32() : 0;
            using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Levels", "Classic", file + ".json")));
            var pieces = new List<ShippedPiece>();
            foreach (var placement in level.RootElement.GetProperty("gl").EnumerateArray())
            {
                var id = placement.GetProperty("i").GetInt32();
                // The position and the tile offsets below are turned separately. Their sum is then
                // the turned world cell, because the turn is about the origin.
                var (x, y) = Turn(placement.GetProperty("x").GetSingle(), placement.GetProperty("y").GetSingle(), rotation);
                using var piece = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Pieces", pieceFiles[id] + ".json")));
                // ToList must run here, while the piece document is open; a lazy query would read
                // it after it is disposed.
                var tiles = piece.RootElement.GetProperty("tl").EnumerateArray().Select(t =>
                {
                    var (tx, ty) = Turn(t.GetProperty("x").GetSingle(), t.GetProperty("y").GetSingle(), rotation);
                    return new ShippedTile(t.GetProperty("t").GetInt32(), tx, ty);
                }).ToList();
                pieces.Add(new ShippedPiece(id, x, y, tiles));
            }

            levels.Add(new ShippedLevel(levels.Count + 1, file, rotation, pieces));
        }

        return levels;
    }

    /// <summary>The game turns the whole ground by -90 degrees per count, about its origin.</summary>
    private static (float X, float Y) Turn(float x, float y, int quarterTurns)
    {
        // Brings any count into 0 to 3, so -1 becomes 3 turns. One turn takes (1, 0) to (0, -1).
        for (var i = 0; i < ((quarterTurns % 4) + 4) % 4; i++)
        {
            (x, y) = (y, -x);
        }

        return (x, y);
    }

    private static List<JsonElement> Items(string path)
    {
        // The document is disposed on return, so the elements are cloned to stay readable
        // afterwards.
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("items").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
