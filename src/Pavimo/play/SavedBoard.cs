using System.Numerics;
using System.Text.Json;
using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>
/// The level left in play, kept in <see cref="FileName"/> beside the store so that quitting, closing the
/// window or a crash loses nothing: where each piece lies, the drops undo and redo would take back and
/// bring again, and the figure the pieces belong to, so a board saved before the level changed is known.
/// Written whole through a temporary file at every change; a file that cannot be read, or describes
/// another board, is dropped with one log line.
/// </summary>
public sealed class SavedBoard
{
    public const string FileName = "board.json";
    const int Version = 1;

    SavedBoard(string? path) => FilePath = path;

    public static SavedBoard Of(World world) => world.Services.GetOrAdd(world, static w =>
    {
        var store = w.Store.FilePath;
        return new SavedBoard(store == null ? null : Path.Combine(Path.GetDirectoryName(store) ?? ".", FileName));
    });

    /// <summary>None when the world keeps no files: nothing is saved.</summary>
    public string? FilePath { get; }

    /// <summary>The next start may offer the saved level; once per run.</summary>
    public bool OfferPending { get; set; } = true;

    /// <summary>The level the player chose to continue; its next load takes the saved board.</summary>
    public int ResumeLevel { get; set; }

    /// <summary>The saved board, or none when there is none; a damaged one is deleted with one log line.</summary>
    public BoardState? Read(int levelCount)
    {
        if (FilePath == null || !File.Exists(FilePath)) return null;
        string? problem;
        BoardState? board = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            problem = Parse(doc.RootElement, levelCount, out board);
        }
        catch (Exception e) when (e is JsonException || AtomicFile.IsFileError(e))
        {
            problem = e.Message;
        }
        if (problem == null) return board;
        Drop($"could not be read ({problem})");
        return null;
    }

    static string? Parse(JsonElement root, int levelCount, out BoardState? board)
    {
        board = null;
        if (root.ValueKind != JsonValueKind.Object) return "not an object";
        if (!Int(root, "version", out int version) || version != Version) return $"not a board of version {Version}";
        if (!Int(root, "level", out int level) || level < 1 || level > levelCount) return "no level of this game";
        var b = new BoardState { Level = level };
        if (!root.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array) return "no pieces";
        foreach (var p in pieces.EnumerateArray())
        {
            if (!Numbers(p, 5, out var v) || v[2] < 1 || v[2] != MathF.Floor(v[2])) return "a piece is not home x, home y, tiles, x, y";
            b.Pieces.Add(new SavedPiece(new Vector2(v[0], v[1]), (int)v[2], new Vector2(v[3], v[4])));
        }
        if (b.Pieces.Count == 0) return "no pieces";
        if (ReadMoves(root, "done", b.Pieces.Count, b.Done) is { } d) return d;
        if (ReadMoves(root, "undone", b.Pieces.Count, b.Undone) is { } u) return u;
        board = b;
        return null;
    }

    static string? ReadMoves(JsonElement root, string name, int pieces, List<SavedMove> into)
    {
        if (!root.TryGetProperty(name, out var moves) || moves.ValueKind != JsonValueKind.Array) return $"no {name} list";
        foreach (var m in moves.EnumerateArray())
        {
            // A sixth number of 1 marks a piece carried along by the move before it.
            bool carried = m.ValueKind == JsonValueKind.Array && m.GetArrayLength() == 6;
            if (!Numbers(m, carried ? 6 : 5, out var v) || v[0] < 0 || v[0] >= pieces || v[0] != MathF.Floor(v[0]) || (carried && v[5] != 1))
                return $"a move in {name} is not piece, from x, from y, to x, to y (and 1 for a piece carried along)";
            if (carried && into.Count == 0) return $"a carried piece in {name} has no move before it";
            into.Add(new SavedMove((int)v[0], new Vector2(v[1], v[2]), new Vector2(v[3], v[4]), carried));
        }
        return null;
    }

    static bool Int(JsonElement o, string name, out int value)
    {
        value = 0;
        return o.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    // Coordinates of a board stay within a few dozen cells; anything else is not a board of ours.
    const float Far = 10000;

    static bool Numbers(JsonElement e, int count, out float[] values)
    {
        values = new float[count];
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        int i = 0;
        foreach (var n in e.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > Far) return false;
            values[i++] = (float)d;
        }
        return true;
    }

    /// <summary>Writes the board whole; a failed write leaves the file before it and says why.</summary>
    public void Write(BoardState board)
    {
        if (FilePath == null) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("level", board.Level);
            w.WriteStartArray("pieces");
            foreach (var p in board.Pieces) Row(w, p.Home.X, p.Home.Y, p.Tiles, p.At.X, p.At.Y);
            w.WriteEndArray();
            WriteMoves(w, "done", board.Done);
            WriteMoves(w, "undone", board.Undone);
            w.WriteEndObject();
        }
        if (!AtomicFile.TryWrite(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), out var reason))
            Log.Write($"Saved board: could not write {FilePath} ({reason}); the board as it was before stays.");
    }

    static void WriteMoves(Utf8JsonWriter w, string name, List<SavedMove> moves)
    {
        w.WriteStartArray(name);
        foreach (var m in moves)
        {
            if (!m.WithPrevious)
            {
                Row(w, m.Piece, m.From.X, m.From.Y, m.To.X, m.To.Y);
                continue;
            }
            w.WriteStartArray();
            foreach (var n in (ReadOnlySpan<float>)[m.Piece, m.From.X, m.From.Y, m.To.X, m.To.Y, 1]) w.WriteNumberValue(n);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    static void Row(Utf8JsonWriter w, float a, float b, float c, float d, float e)
    {
        w.WriteStartArray();
        w.WriteNumberValue(a);
        w.WriteNumberValue(b);
        w.WriteNumberValue(c);
        w.WriteNumberValue(d);
        w.WriteNumberValue(e);
        w.WriteEndArray();
    }

    /// <summary>Forgets the saved board: the level was cleared, or another one started.</summary>
    public void Delete()
    {
        if (FilePath != null && File.Exists(FilePath)) AtomicFile.TryDelete(FilePath);
    }

    /// <summary>Deletes a board that cannot be used, with the one line that says why.</summary>
    public void Drop(string why)
    {
        Log.Write($"Saved board: {FilePath} {why}; it is dropped and the level starts fresh.");
        Delete();
    }
}
