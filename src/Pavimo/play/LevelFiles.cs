using System.Text.Json;
using Pavimo.Board;
using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>
/// Reads the level list, the piece list, level files and piece files record by record: a bad value
/// costs only the entry that holds it (a level, a piece, a tile), with one log line naming the file,
/// the entry and the key, given to the caller's report (the log when none is given). A number with a zero
/// fraction reads as a whole number.
/// </summary>
public static class LevelFiles
{
    const int ShownValueLength = 24;

    /// <summary>The level list; a damaged entry keeps its place as none, so level numbers and saved progress still agree.</summary>
    public static LevelListData?[]? ReadLevelList(string? json, string source, Action<string>? report = null)
    {
        report ??= Log.Write;
        using var doc = JsonFields.Parse(json, source, report);
        if (doc == null || !Items(doc.RootElement, source, report, out var items)) return null;
        var list = new LevelListData?[items.GetArrayLength()];
        if (list.Length == 0) report($"Levels: {source} lists no levels.");
        int n = 0;
        foreach (var e in items.EnumerateArray())
        {
            Twice(report, source, $"items[{n}]", e);
            var entry = new LevelListData();
            var bad = e.ValueKind != JsonValueKind.Object ? ""
                : !JsonFields.String(e, "p", ref entry.p) ? "p"
                : !JsonFields.Int(e, "r", ref entry.r) ? "r"
                : null;
            if (bad == null) list[n] = entry;
            else Bad(report, source, $"items[{n}]", e, bad, $"level {n + 1} cannot be played");
            n++;
        }
        return list;
    }

    /// <summary>The piece list without its damaged entries.</summary>
    public static PieceListData[]? ReadPieceList(string? json, string source, Action<string>? report = null)
    {
        report ??= Log.Write;
        using var doc = JsonFields.Parse(json, source, report);
        if (doc == null || !Items(doc.RootElement, source, report, out var items)) return null;
        var list = new List<PieceListData>(items.GetArrayLength());
        var ids = new HashSet<int>();
        int n = 0;
        foreach (var e in items.EnumerateArray())
        {
            Twice(report, source, $"items[{n}]", e);
            var entry = new PieceListData();
            var bad = e.ValueKind != JsonValueKind.Object ? ""
                : !JsonFields.Int(e, "i", ref entry.i) ? "i"
                : !JsonFields.String(e, "p", ref entry.p) ? "p"
                : null;
            // Pieces are looked up by id, first entry first: a later one with the same id could never be used.
            if (bad == null && !ids.Add(entry.i)) report($"Levels: {source}, items[{n}], id {entry.i} is listed before; the first entry is used.");
            else if (bad == null) list.Add(entry);
            else Bad(report, source, $"items[{n}]", e, bad, "that piece is left out");
            n++;
        }
        return list.ToArray();
    }

    /// <summary>A level file without its damaged placements; none when the level's own values are bad or it has more pieces than the field holds.</summary>
    public static LevelData? ReadLevel(string? json, string source, Action<string>? report = null)
    {
        report ??= Log.Write;
        using var doc = JsonFields.Parse(json, source, report);
        if (doc == null) return null;
        var root = doc.RootElement;
        Twice(report, source, "the level", root);
        var level = new LevelData();
        JsonElement gl = default;
        var bad = root.ValueKind != JsonValueKind.Object ? ""
            : !JsonFields.Int(root, "t", ref level.t) ? "t"
            : !JsonFields.Array(root, "gl", out gl) ? "gl"
            : null;
        if (bad != null)
        {
            Bad(report, source, "the level", root, bad, "the level cannot be played");
            return null;
        }
        if (gl.ValueKind != JsonValueKind.Array) return level;
        if (!WithinCap(gl, source, report, "gl", "pieces")) return null;
        var pieces = new List<GroupData>(gl.GetArrayLength());
        int n = 0;
        foreach (var e in gl.EnumerateArray())
        {
            Twice(report, source, $"gl[{n}]", e);
            var entry = new GroupData();
            var badEntry = e.ValueKind != JsonValueKind.Object ? ""
                : !JsonFields.Int(e, "i", ref entry.i) ? "i"
                : !JsonFields.Float(e, "x", ref entry.x) ? "x"
                : !JsonFields.Float(e, "y", ref entry.y) ? "y"
                : null;
            if (badEntry == null) pieces.Add(entry);
            else Bad(report, source, $"gl[{n}]", e, badEntry, "that piece is left out");
            n++;
        }
        level.gl = pieces.ToArray();
        level.LeftOut = n - pieces.Count;
        return level;
    }

    /// <summary>A piece file without its damaged tiles; none when the piece's own values are bad or it has more tiles than the field holds.</summary>
    public static PieceData? ReadPiece(string? json, string source, Action<string>? report = null)
    {
        report ??= Log.Write;
        using var doc = JsonFields.Parse(json, source, report);
        if (doc == null) return null;
        var root = doc.RootElement;
        Twice(report, source, "the piece", root);
        var piece = new PieceData();
        JsonElement tl = default;
        var bad = root.ValueKind != JsonValueKind.Object ? ""
            : !JsonFields.Int(root, "i", ref piece.i) ? "i"
            : !JsonFields.Array(root, "tl", out tl) ? "tl"
            : null;
        if (bad != null)
        {
            Bad(report, source, "the piece", root, bad, "the piece is left out");
            return null;
        }
        if (tl.ValueKind != JsonValueKind.Array) return piece;
        if (!WithinCap(tl, source, report, "tl", "tiles")) return null;
        var tiles = new List<TileData>(tl.GetArrayLength());
        int n = 0;
        foreach (var e in tl.EnumerateArray())
        {
            Twice(report, source, $"tl[{n}]", e);
            var entry = new TileData();
            var badEntry = e.ValueKind != JsonValueKind.Object ? ""
                : !JsonFields.Int(e, "t", ref entry.t) || !Enum.IsDefined((TileType)entry.t) ? "t"
                : !JsonFields.Float(e, "x", ref entry.x) ? "x"
                : !JsonFields.Float(e, "y", ref entry.y) ? "y"
                : null;
            if (badEntry == null) tiles.Add(entry);
            else Bad(report, source, $"tl[{n}]", e, badEntry, "that tile is left out");
            n++;
        }
        piece.tl = tiles.ToArray();
        if (!tiles.Exists(t => t.t == (int)TileType.Default)) report($"Levels: {source} has no solid tile; a level that uses it can never be cleared.");
        return piece;
    }

    static bool Items(JsonElement root, string source, Action<string> report, out JsonElement items)
    {
        items = default;
        if (root.ValueKind == JsonValueKind.Object && JsonFields.Array(root, "items", out items) && items.ValueKind == JsonValueKind.Array)
            return true;
        report($"Levels: {source} holds no \"items\" list; ignored.");
        return false;
    }

    static bool WithinCap(JsonElement array, string source, Action<string> report, string key, string what)
    {
        int count = array.GetArrayLength();
        if (count <= LevelLimits.FieldCells) return true;
        report($"Levels: refused {source}, its \"{key}\" lists {count} {what}, more than the {LevelLimits.FieldCells} cells of the play field.");
        return false;
    }

    /// <summary>A key given twice in one record reads as its last value, as a text editor's reader would see it; said once.</summary>
    static void Twice(Action<string> report, string source, string entry, JsonElement record)
    {
        if (JsonFields.DuplicateKey(record) is { } key) report($"Levels: {source}, {entry}, \"{key}\" is given more than once; the last value is used.");
    }

    /// <summary>One line: the file, the entry, the key (none when the entry itself is not a record) and the value found.</summary>
    static void Bad(Action<string> report, string source, string entry, JsonElement record, string key, string loss)
    {
        var value = key.Length > 0 && record.ValueKind == JsonValueKind.Object && JsonFields.Find(record, key, out var v) == true ? v : record;
        var raw = value.GetRawText();
        if (raw.Length > ShownValueLength) raw = raw[..ShownValueLength] + "...";
        var what = key.Length > 0 ? $"bad value for \"{key}\": {raw}" : $"not a record: {raw}";
        report($"Levels: {source}, {entry}, {what}; {loss}.");
    }
}
