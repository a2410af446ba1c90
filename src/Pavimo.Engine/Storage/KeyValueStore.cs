using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pavimo.Engine;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. A flush writes a temporary file beside
/// it, syncs it to disk and moves it over the old one, whose previous version stays as ".bak". A file
/// that cannot be read is set aside as ".corrupt", logged, and the backup (or nothing) is read instead.
/// Nothing here throws into game code: a failed write keeps the values in memory and logs.
/// </summary>
public sealed class KeyValueStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, string> strings = new();

    /// <summary>A store in memory only, for tools and benchmarks.</summary>
    public KeyValueStore() { }

    public KeyValueStore(string folder, string fileName = "store.json")
    {
        FilePath = Path.Combine(folder, fileName);
        Load();
    }

    public string? FilePath { get; }
    string BackupPath => FilePath + ".bak";

    public int GetInt(string key, int fallback) => ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback) => floats.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback) => strings.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value) { Remove(key); ints[key] = value; }
    public void SetFloat(string key, float value) { Remove(key); floats[key] = value; }
    public void SetString(string key, string value) { Remove(key); strings[key] = value; }

    public void DeleteKey(string key) => Remove(key);

    void Remove(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    /// <summary>Writes every value to disk; returns false (and logs) when the write failed.</summary>
    public bool Flush()
    {
        if (FilePath == null) return true;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Serialize();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Store: could not write {FilePath} ({e.Message}); values are kept in memory.");
            try { File.Delete(temp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToNode(ints),
            ["floats"] = FloatsNode(),
            ["strings"] = ToNode(strings),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>JSON has no NaN or infinity; those few are kept as their names so a write never fails over them.</summary>
    JsonObject FloatsNode()
    {
        var o = new JsonObject();
        foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            o[k] = float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return o;
    }

    static float ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String
            ? float.Parse(node.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture)
            : node.GetValue<float>();

    static JsonObject ToNode<T>(Dictionary<string, T> d)
    {
        var o = new JsonObject();
        foreach (var (k, v) in d.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = JsonValue.Create(v);
        return o;
    }

    void Load()
    {
        if (FilePath == null) return;
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath))
                Log.Write($"Store: {FilePath} was missing; restored the values from its backup.");
            return;
        }
        if (TryRead(FilePath)) return;
        var aside = $"{FilePath}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        try { File.Move(FilePath, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + e.Message + ")"; }
        if (File.Exists(BackupPath) && TryRead(BackupPath))
            Log.Write($"Store: {FilePath} could not be read; kept it as {aside} and restored the values from its backup.");
        else
            Log.Write($"Store: {FilePath} could not be read and has no usable backup; kept it as {aside} and started from defaults.");
    }

    bool TryRead(string path)
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject;
            if (root == null) return false;
            if (root["ints"] is JsonObject i)
                foreach (var (k, v) in i) ints[k] = v!.GetValue<int>();
            if (root["floats"] is JsonObject f)
                foreach (var (k, v) in f) floats[k] = ReadFloat(v!);
            if (root["strings"] is JsonObject s)
                foreach (var (k, v) in s) strings[k] = v!.GetValue<string>();
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            return false;
        }
    }
}
