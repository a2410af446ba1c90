using System.Buffers;
using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Where the window was and how big, in windowed mode, and whether it was fullscreen: kept in a small
/// player's file of its own (see <see cref="PlayerFile"/>) so the next run opens where the player left it.
/// A missing or damaged file means the defaults; it never stops a start.
/// </summary>
/// <param name="Ground">The colour the last run's first frame was filled with, as 0xRRGGBB, when known: the next run opens in it.</param>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, int? Ground = null)
{
    /// <summary>A window must show at least this much of itself on some display to count as on screen.</summary>
    public const int VisibleMargin = 64;

    /// <summary>The placement in the file, or null (with one log line unless the file is simply not there yet).</summary>
    public static WindowPlacement? Read(string path)
    {
        var file = new PlayerFile(path, Owner);
        var bytes = file.Read(out var failure);
        if (bytes == null)
        {
            if (failure != null) Log.Write($"Window: {Path.GetFileName(path)} could not be read ({failure}); the default placement is used.");
            return null;
        }
        var placement = Parse(bytes, out var why, out bool notStrict);
        if (placement == null)
        {
            // Nothing of it is used, so it goes aside whole rather than be copied again at every start.
            var said = file.MoveDamagedAside(out var aside, out var stays) ? $"it is moved to {aside}" : $"it could not be moved aside ({stays})";
            Log.Write($"Window: {Path.GetFileName(path)} is damaged ({why}); the default placement is used; {said}.");
        }
        else if (notStrict) Log.Write($"Window: {Path.GetFileName(path)}: {JsonPolicy.NotStrict}.");
        return placement;
    }

    /// <summary>The placement in <paramref name="bytes"/>, or null and what is wrong; read as every JSON file is (see <see cref="JsonPolicy"/>).</summary>
    public static WindowPlacement? Parse(byte[] bytes, out string why, out bool notStrict)
    {
        using var doc = JsonPolicy.Parse(bytes, out notStrict, out why);
        if (doc == null)
        {
            why = $"not JSON: {why}";
            return null;
        }
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            why = "not an object";
            return null;
        }
        if (!Int(root, "x", out int x, ref why) || !Int(root, "y", out int y, ref why)
            || !Int(root, "width", out int w, ref why) || !Int(root, "height", out int h, ref why))
            return null;
        if (JsonFields.Find(root, "fullscreen", out var fs) != true || fs.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            why = "fullscreen is missing or not true or false";
            return null;
        }
        // The ground is a nicety: a wrong one is dropped, not a reason to lose the placement.
        int? ground = JsonFields.Find(root, "ground", out var g) == true && JsonPolicy.TryInt(g, out int rgb) && rgb is >= 0 and <= 0xFFFFFF ? rgb : null;
        return new WindowPlacement(x, y, w, h, fs.GetBoolean(), ground);
    }

    static bool Int(JsonElement root, string name, out int value, ref string why)
    {
        value = 0;
        if (JsonFields.Find(root, name, out var e) == true && JsonPolicy.TryInt(e, out value)) return true;
        why = $"{name} is missing or not a whole number";
        return false;
    }

    public byte[] ToBytes()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("x", X);
            w.WriteNumber("y", Y);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("fullscreen", Fullscreen);
            if (Ground is int g) w.WriteNumber("ground", g);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    const string Owner = "Window";

    /// <summary>Writes the file whole or not at all, the one before kept as its backup; a failure is one log line.</summary>
    public bool Write(string path)
    {
        if (new PlayerFile(path, Owner).TryWrite(ToBytes(), out var why)) return true;
        Log.Write($"Window: the placement could not be saved to {Path.GetFileName(path)} ({why}).");
        return false;
    }

    /// <summary>
    /// The placement made fit for the displays there are now: a size below <paramref name="minimum"/>
    /// gives way to <paramref name="defaultSize"/>, a size larger than the display is cut to it, and a
    /// window showing less than <see cref="VisibleMargin"/> pixels across and down on every display
    /// (a display unplugged, a file edited by hand) is centred on the first display.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<DisplayArea> displays, (int Width, int Height) minimum, (int Width, int Height) defaultSize)
    {
        int w = Width, h = Height;
        if (w < minimum.Width || h < minimum.Height) (w, h) = defaultSize;
        if (displays.Count == 0) return this with { Width = w, Height = h };
        int best = -1;
        long bestArea = 0;
        for (int i = 0; i < displays.Count; i++)
        {
            var (across, down) = displays[i].Overlap(X, Y, w, h);
            if (across >= Math.Min(VisibleMargin, w) && down >= Math.Min(VisibleMargin, h) && (long)across * down > bestArea)
                (best, bestArea) = (i, (long)across * down);
        }
        var on = displays[Math.Max(best, 0)];
        w = Math.Min(w, on.Width);
        h = Math.Min(h, on.Height);
        int x = X, y = Y;
        if (best < 0) (x, y) = (on.X + (on.Width - w) / 2, on.Y + (on.Height - h) / 2);
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}
