using System.Text.Json;

namespace Pavimo.Engine;

/// <summary>
/// Integers, floats and strings by key, kept in one player's file (see <see cref="PlayerFile"/>: whole
/// writes, the previous version kept as ".bak"). A flush writes only when a value changed. The file is
/// read value by value: an odd value costs only its key (logged, and the file is copied aside as
/// ".corrupt-…" for the record); a file that is no JSON at all is moved aside and the backup (or nothing)
/// is read instead. Nothing here throws into game code: a failed write keeps the
/// values in memory, logs and raises <see cref="WriteFailed"/>.
/// </summary>
public sealed class KeyValueStore
{
    const string IntsSection = "ints";
    const string FloatsSection = "floats";
    const string StringsSection = "strings";
    static readonly (string, string)[] Sections = [(IntsSection, "a 32-bit whole number"), (FloatsSection, "a float"), (StringsSection, "a string")];

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, string> strings = new();
    readonly PlayerFile? file;
    bool pending;

    /// <summary>A store in memory only, for tools and benchmarks.</summary>
    public KeyValueStore() { }

    public KeyValueStore(string folder, string fileName = "store.json")
    {
        file = new PlayerFile(Path.Combine(folder, fileName), "Store");
        Load();
    }

    public string? FilePath => file?.Path;

    /// <summary>True while a value set since the last good write is not on disk.</summary>
    public bool HasPendingChanges => pending;

    /// <summary>Raised after each failed write with the reason; the values stay in memory.</summary>
    public event Action<string>? WriteFailed;

    public int GetInt(string key, int fallback) => ints.TryGetValue(key, out var v) ? v : fallback;
    public float GetFloat(string key, float fallback) => floats.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback) => strings.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        Remove(key);
        ints[key] = value;
        pending = true;
    }

    public void SetFloat(string key, float value)
    {
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        Remove(key);
        floats[key] = value;
        pending = true;
    }

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && old == value) return;
        Remove(key);
        strings[key] = value;
        pending = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key)) pending = true;
        Remove(key);
    }

    void Remove(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    /// <summary>
    /// Writes the values to disk when one changed since the last good write; returns false (and logs)
    /// when the write failed. A backup that cannot be written is logged once and does not stop the write.
    /// </summary>
    public bool Flush()
    {
        if (file == null || !pending) return true;
        string reason;
        try
        {
            if (file.TryWrite(Serialize(), out reason))
            {
                pending = false;
                return true;
            }
        }
        catch (Exception e) when (AtomicFile.IsFileError(e) || e is JsonException or InvalidOperationException)
        {
            reason = e.Message;
        }
        Log.Write($"Store: could not write {FilePath} ({reason}); values are kept in memory.");
        WriteFailed?.Invoke(reason);
        return false;
    }

    byte[] Serialize()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntsSection);
            foreach (var (k, v) in Sorted(ints)) w.WriteNumber(k, v);
            w.WriteEndObject();
            // JSON has no NaN or infinity; those few are kept as their names so a write never fails over them.
            w.WriteStartObject(FloatsSection);
            foreach (var (k, v) in Sorted(floats))
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartObject(StringsSection);
            foreach (var (k, v) in Sorted(strings)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> d) => d.OrderBy(p => p.Key, StringComparer.Ordinal);

    void Load()
    {
        if (file == null) return;
        var problems = new List<string>();
        if (!File.Exists(file.Path))
        {
            if (File.Exists(file.BackupPath) && TryRead(backup: true, problems, out _))
                Log.Write($"Store: {FilePath} was missing; restored the values from its backup.");
            return;
        }
        if (TryRead(backup: false, problems, out var damaged))
        {
            if (problems.Count > 0) KeepForTheRecord(problems);
            return;
        }
        bool moved = file.MoveDamagedAside(out var aside, out var why);
        if (!moved) aside = "(could not be moved: " + why + ")";
        problems.Clear();
        if (File.Exists(file.BackupPath) && TryRead(backup: true, problems, out _))
        {
            Log.Write($"Store: {FilePath} could not be read; kept it as {aside} and restored the values from its backup.");
            return;
        }
        // No backup to fall back on: every whole value of the damaged file is still worth more than none.
        problems.Clear();
        int read = damaged == null ? 0 : SectionedJsonSalvage.Read(damaged, [IntsSection, FloatsSection, StringsSection], Take, problems);
        var detail = problems.Count == 0 ? "" : $" ({string.Join("; ", problems)})";
        Log.Write(read == 0
            ? $"Store: {FilePath} could not be read and has no usable backup; kept it as {aside}, no value could be read from it{detail}; started from defaults."
            : $"Store: {FilePath} could not be read whole and has no usable backup; kept it as {aside}; {read} value(s) were read from it{detail}, the rest start from defaults.");
        if (read == 0 || !moved) return;
        pending = true;
        Flush();
    }

    /// <summary>
    /// One line per odd value, a copy of the file as it was, and the mended values written back at once,
    /// so the same complaint does not come back at every start; not before the copy is safe.
    /// </summary>
    void KeepForTheRecord(List<string> problems)
    {
        foreach (var p in problems) Log.Write($"Store: {FilePath}: {p}.");
        bool kept = file!.KeepDamaged(out var said);
        Log.Write($"Store: every other value was kept; {said}.");
        if (!kept) return;
        pending = true;
        Flush();
    }

    /// <summary>False when the file cannot be read or is no JSON object; then nothing of it is kept, and <paramref name="bytes"/> holds what was read, if anything.</summary>
    bool TryRead(bool backup, List<string> problems, out byte[]? bytes)
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        bytes = backup ? file!.ReadBackup(out _) : file!.Read(out _);
        if (bytes == null) return false;
        if (SectionedJson.TryRead(bytes, Sections, oneKeySpace: true, Take, problems)) return true;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        return false;
    }

    bool Take(string section, string key, JsonElement value)
    {
        Remove(key);
        switch (section)
        {
            case IntsSection:
                if (!SectionedJson.TryInt(value, out var i)) return false;
                ints[key] = i;
                return true;
            case FloatsSection:
                if (!SectionedJson.TryFloat(value, out var f)) return false;
                floats[key] = f;
                return true;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                strings[key] = value.GetString()!;
                return true;
        }
    }
}
