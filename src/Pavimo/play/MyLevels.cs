using System.Globalization;
using System.Text.Json;
using Pavimo.Engine;
using Pavimo.Puzzles;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// The player's own levels, one small file each in the data folder's <see cref="FolderName"/> folder, so
/// a damaged file costs only its own level: it is left as it is, with a log line, and the rest load.
/// Every change is written at once through a temporary file. A level is kept only when its code reads and
/// the level is fair, so nothing in the folder fails to play.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "levels";
    public const int MaxNameLength = NameField.MaxLength;

    /// <summary>Far above a real entry's size; a larger file is no level of ours.</summary>
    const long MaxFileBytes = 64 * 1024;

    readonly string? folder;
    readonly Action<string> report;
    readonly List<MyLevel> levels = new();

    MyLevels(string? folder, Action<string> report)
    {
        this.folder = folder;
        this.report = report;
    }

    public IReadOnlyList<MyLevel> All => levels;

    /// <summary>The levels in <paramref name="folder"/>, oldest first; none and nothing kept on disk without a folder.</summary>
    public static MyLevels Load(string? folder, Action<string> report)
    {
        var mine = new MyLevels(folder, report);
        if (folder == null || !Directory.Exists(folder)) return mine;
        string[] files;
        try { files = Directory.GetFiles(folder, "level-*.json"); }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            report($"My levels: {folder} could not be listed ({e.Message}); none are shown.");
            return mine;
        }
        foreach (var path in files.Order(StringComparer.Ordinal))
            if (mine.Read(path) is { } level) mine.levels.Add(level);
        mine.levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        return mine;
    }

    MyLevel? Read(string path)
    {
        var name = Path.GetFileName(path);
        if (!int.TryParse(Path.GetFileNameWithoutExtension(path)["level-".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return null;
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                report($"My levels: {name} is too large for a level; it is left out.");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            report($"My levels: {name} could not be read ({e.Message}); it is left out.");
            return null;
        }
        using var doc = JsonPolicy.Parse(text, name, report);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            if (doc != null) report($"My levels: {name} holds no level record; it is left out.");
            return null;
        }
        var root = doc.RootElement;
        string? levelName = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        string? code = root.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        DateOnly created = default;
        bool dated = root.TryGetProperty("created", out var d) && d.ValueKind == JsonValueKind.String
            && DateOnly.TryParseExact(d.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out created);
        double? best = root.TryGetProperty("best", out var b) && JsonPolicy.TryDouble(b, out var seconds) && seconds >= 0 ? seconds : null;
        var problem = string.IsNullOrWhiteSpace(levelName) || levelName.Length > MaxNameLength ? "name"
            : !dated ? "created"
            : code == null || Playable(code) == null ? "code"
            : null;
        if (problem != null)
        {
            report($"My levels: {name}, bad value for \"{problem}\"; that level is left out, the file is left as it is.");
            return null;
        }
        return new MyLevel(number, levelName!, created, code!, best);
    }

    /// <summary>The level a code makes, when the code reads and the level is fair; none otherwise.</summary>
    public static LevelVerdict? Playable(string code)
    {
        if (LevelCode.TryDecode(code, out var source) != LevelCodeProblem.None) return null;
        var verdict = LevelVerdict.Of(source!.Rows, source.Rotation, source.SocketRules);
        return verdict.Playable ? verdict : null;
    }

    /// <summary>Keeps a new level; none when its code is not a fair level or it cannot be written.</summary>
    public MyLevel? Add(string name, DateOnly created, string code)
    {
        if (Playable(code) == null) return null;
        int number = levels.Count == 0 ? 1 : levels.Max(l => l.Number) + 1;
        // A file left by a level that no longer reads keeps its number.
        while (folder != null && File.Exists(PathOf(number))) number++;
        var level = new MyLevel(number, Trimmed(name), created, code, null);
        if (!Write(level)) return null;
        levels.Add(level);
        return level;
    }

    public MyLevel? Copy(MyLevel level, string name) => Add(name, level.Created, level.Code);

    public bool Rename(MyLevel level, string name) => Replace(level, level with { Name = Trimmed(name) });

    /// <summary>Takes a clear's time: the best time is kept.</summary>
    public bool Cleared(MyLevel level, double seconds) =>
        !double.IsFinite(seconds) || level.BestSeconds is double best && best <= seconds || Replace(level, level with { BestSeconds = Math.Round(Math.Max(0, seconds), 3) });

    public bool Delete(MyLevel level)
    {
        int at = levels.FindIndex(l => l.Number == level.Number);
        if (at < 0) return false;
        if (folder != null)
        {
            try { File.Delete(PathOf(level.Number)); }
            catch (Exception e) when (AtomicFile.IsFileError(e))
            {
                report($"My levels: {Path.GetFileName(PathOf(level.Number))} could not be deleted ({e.Message}); the level stays.");
                return false;
            }
        }
        levels.RemoveAt(at);
        return true;
    }

    bool Replace(MyLevel old, MyLevel now)
    {
        int at = levels.FindIndex(l => l.Number == old.Number);
        if (at < 0 || !Write(now)) return false;
        levels[at] = now;
        return true;
    }

    bool Write(MyLevel level)
    {
        if (folder == null) return true;
        if (AtomicFile.TryWrite(PathOf(level.Number), Bytes(level), out var reason)) return true;
        report($"My levels: {Path.GetFileName(PathOf(level.Number))} could not be written ({reason}); the change is not kept.");
        return false;
    }

    string PathOf(int number) => Path.Combine(folder!, $"level-{number.ToString("D4", CultureInfo.InvariantCulture)}.json");

    static string Trimmed(string name)
    {
        var t = name.Trim();
        return t.Length <= MaxNameLength ? t : t[..MaxNameLength];
    }

    static byte[] Bytes(MyLevel level)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", level.Name);
            w.WriteString("created", level.Created.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteString("code", level.Code);
            if (level.BestSeconds is double best) w.WriteNumber("best", best);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
