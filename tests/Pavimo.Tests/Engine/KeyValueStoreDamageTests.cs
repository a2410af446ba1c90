/*
 * Each test brings the files in a temporary folder into some state, opens a KeyValueStore on it
 * and checks the values, the log lines and the files left behind. A second store on the same
 * folder plays the next start of the game and shows what really reached the disk. Shipped gives
 * the undamaged content, and AssertShippedExcept compares a store with it, leaving out the one key
 * a test has damaged. Folder and log capture belong to a single case, as xUnit creates a new
 * instance for each.
 */
using System.Text.Json.Nodes;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// Hand-edited or damaged store files: one odd value, a duplicate key or a trailing comma must cost no
/// more than the key it touches; stray files beside the store must not stop a save.
/// </summary>
public sealed class KeyValueStoreDamageTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-store-damage-").FullName;
    readonly LogCapture log = new();

    string Main => Path.Combine(folder, "store.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A player's store as the game writes it: four options, the hint stock, the level, a float and a text.</summary>
    static JsonObject Shipped() => new()
    {
        ["ints"] = new JsonObject
        {
            ["OPTION_MUSIC"] = 0,
            ["OPTION_AUDIO"] = 1,
            ["OPTION_HAPTIC"] = 0,
            ["OPTION_DARK"] = 1,
            ["OPTION_MUSIC_VOLUME"] = 2,
            ["SAVED_CLASSIC"] = 14,
        },
        ["floats"] = new JsonObject { ["VOLUME"] = 0.5f },
        ["strings"] = new JsonObject { ["NAME"] = "ada" },
    };

    /// <summary>
    /// Has to list the same keys as Shipped: one missing here would go unchecked, and one missing
    /// there would fail on a null node.
    /// </summary>
    static readonly (string Section, string Key)[] AllKeys =
    [
        ("ints", "OPTION_MUSIC"), ("ints", "OPTION_AUDIO"), ("ints", "OPTION_HAPTIC"), ("ints", "OPTION_DARK"),
        ("ints", "OPTION_MUSIC_VOLUME"), ("ints", "SAVED_CLASSIC"), ("floats", "VOLUME"), ("strings", "NAME"),
    ];

    /// <summary>
    /// The lost key must be absent altogether, so that callers get their own default; null for lost
    /// means that every value has to be there.
    /// </summary>
    static void AssertShippedExcept(KeyValueStore s, string? lost)
    {
        var shipped = Shipped();
        foreach (var (section, key) in AllKeys)
        {
            if (key == lost)
            {
                Assert.False(s.HasKey(key), $"{key} should read as its default");
                continue;
            }
            var want = shipped[section]![key]!;
            switch (section)
            {
                // The fallbacks -99 and "?" are not among the shipped values, so a key that was
                // dropped cannot pass for one that was read.
                case "ints": Assert.Equal(want.GetValue<int>(), s.GetInt(key, -99)); break;
                case "floats": Assert.Equal(want.GetValue<float>(), s.GetFloat(key, -99)); break;
                default: Assert.Equal(want.GetValue<string>(), s.GetString(key, "?")); break;
            }
        }
    }

    public static TheoryData<string, string, string> OddValues => new()
    {
        { "ints", "OPTION_MUSIC", "7.5" },
        { "ints", "OPTION_MUSIC", "\"7\"" },
        { "ints", "OPTION_MUSIC", "3000000000" },
        { "ints", "OPTION_MUSIC", "-3000000000" },
        { "ints", "OPTION_MUSIC", "null" },
        { "ints", "OPTION_MUSIC", "true" },
        { "ints", "SAVED_CLASSIC", "\"x\"" },
        { "ints", "SAVED_CLASSIC", "[14]" },
        { "ints", "SAVED_CLASSIC", "{\"v\": 14}" },
        { "ints", "SAVED_CLASSIC", "1e400" },
        { "floats", "VOLUME", "\"loud\"" },
        { "floats", "VOLUME", "1e300" },
        { "floats", "VOLUME", "null" },
        { "strings", "NAME", "5" },
        { "strings", "NAME", "null" },
        { "strings", "NAME", "\"\\ud800\"" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void One_odd_value_costs_only_its_own_key_and_the_file_is_copied_aside_once(string section, string key, string odd)
    {
        var text = Shipped().ToJsonString();
        var good = Shipped()[section]![key]!.ToJsonString();
        // ToJsonString writes no spaces, so the pattern matches exactly: "OPTION_MUSIC":0 becomes
        // "OPTION_MUSIC":7.5. The closing quote in the pattern keeps OPTION_MUSIC_VOLUME out of
        // it.
        var damaged = text.Replace($"\"{key}\":{good}", $"\"{key}\":{odd}", StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches; without this check such a case
        // would test an undamaged file.
        Assert.NotEqual(text, damaged);
        File.WriteAllText(Main, damaged);

        var s = new KeyValueStore(folder);

        AssertShippedExcept(s, key);
        Assert.Single(log.Lines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("default", StringComparison.Ordinal));
        // No Flush has been called: opening and reading the store is enough to produce the copy.
        var aside = Directory.GetFiles(folder, "store.json.corrupt-*");
        Assert.Single(aside);
        // The copy must hold the text from before the mending, since the odd value survives
        // nowhere else.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));

        // The mended values are on disk: the next start reads them without a word and copies nothing.
        var before = log.Lines.Count;
        AssertShippedExcept(new KeyValueStore(folder), key);
        Assert.Equal(before, log.Lines.Count);
        Assert.Single(Directory.GetFiles(folder, "store.json.corrupt-*"));
    }

    [Fact]
    public void A_trailing_comma_keeps_every_value_with_a_line()
    {
        // NAME is the last entry of its section, so the added comma stands right before the
        // closing brace, which strict JSON forbids.
        var damaged = Shipped().ToJsonString().Replace("\"NAME\":\"ada\"", "\"NAME\":\"ada\",", StringComparison.Ordinal);
        File.WriteAllText(Main, damaged);

        var s = new KeyValueStore(folder);

        AssertShippedExcept(s, null);
        Assert.Contains(log.Lines, l => l.Contains("trailing comma", StringComparison.Ordinal));
        // The file is copied aside here too, although no value was lost.
        Assert.Single(Directory.GetFiles(folder, "store.json.corrupt-*"));
    }

    public static TheoryData<string, string, int> Duplicates => new()
    {
        { """{"ints": {"SAVED_CLASSIC": 3, "SAVED_CLASSIC": 9}}""", "SAVED_CLASSIC", 9 },
        { """{"ints": {"SAVED_CLASSIC": 3, "OPTION_DARK": 1, "SAVED_CLASSIC": 9}}""", "SAVED_CLASSIC", 9 },
        { """{"ints": {"SAVED_CLASSIC": 3}, "ints": {"SAVED_CLASSIC": 9}}""", "SAVED_CLASSIC", 9 },
        { """{"strings": {"SAVED_CLASSIC": "x"}, "ints": {"SAVED_CLASSIC": 9}}""", "SAVED_CLASSIC", 9 },
        // The last value wins even when it is the odd one: the key then reads as its default.
        { """{"ints": {"SAVED_CLASSIC": 3, "SAVED_CLASSIC": "x"}}""", "SAVED_CLASSIC", -99 },
    };

    /// <summary>
    /// The repeats come side by side, with another key between them, in a section that itself
    /// appears twice, and in two sections of different types. In the last of these the text "x"
    /// gives way to the int 9, so a key is unique across the whole store.
    /// </summary>
    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_duplicate_key_is_read_with_the_last_value_winning(string file, string key, int expected)
    {
        File.WriteAllText(Main, file);

        var s = new KeyValueStore(folder);

        Assert.Equal(expected, s.GetInt(key, -99));
        Assert.Contains(log.Lines, l => l.Contains($"\"{key}\" appears more than once", StringComparison.Ordinal));
        // The answer has to be the same at the next start, whatever the first store left on disk.
        Assert.Equal(expected, new KeyValueStore(folder).GetInt(key, -99));
    }

    [Fact]
    public void A_flush_writes_only_when_a_value_changed()
    {
        var s = new KeyValueStore(folder);
        // True means that nothing is left unsaved, not that a write took place: with no value set,
        // no file appears.
        Assert.True(s.Flush());
        Assert.False(File.Exists(Main));

        s.SetInt("SAVED_CLASSIC", 4);
        Assert.True(s.HasPendingChanges);
        Assert.True(s.Flush());
        Assert.False(s.HasPendingChanges);

        // Edited by hand while the game runs: a setter that changes nothing, and a flush, leave the edit.
        const string edited = """{"ints": {"SAVED_CLASSIC": 30}}""";
        File.WriteAllText(Main, edited);
        // The store compares with the 4 it holds in memory, not with the 30 now in the file, so
        // this counts as no change.
        s.SetInt("SAVED_CLASSIC", 4);
        Assert.True(s.Flush());
        Assert.True(s.Flush());
        Assert.Equal(edited, File.ReadAllText(Main));

        // A real change does write, and the store's own value replaces the hand edit: the file
        // ends up with 5, not 30.
        s.SetInt("SAVED_CLASSIC", 5);
        Assert.True(s.Flush());
        Assert.Equal(5, new KeyValueStore(folder).GetInt("SAVED_CLASSIC", -1));
    }

    /// <summary>
    /// The obstacles a save may meet: a folder occupying the name of the backup or temporary file,
    /// or a main or backup file marked read-only.
    /// </summary>
    public enum Stray { BackupIsAFolder, TempIsAFolder, BackupAndTempAreFolders, MainIsReadOnly, BackupIsReadOnly }

    [Theory]
    [InlineData(Stray.BackupIsAFolder)]
    [InlineData(Stray.TempIsAFolder)]
    [InlineData(Stray.BackupAndTempAreFolders)]
    [InlineData(Stray.MainIsReadOnly)]
    [InlineData(Stray.BackupIsReadOnly)]
    public void A_stray_or_read_only_file_beside_the_store_does_not_stop_the_save(Stray stray)
    {
        var s = new KeyValueStore(folder);
        s.SetInt("SAVED_CLASSIC", 1);
        Assert.True(s.Flush());
        // The second save leaves a backup of the first, which the cases below need in order to
        // replace it or mark it read-only.
        s.SetInt("SAVED_CLASSIC", 2);
        Assert.True(s.Flush());
        switch (stray)
        {
            case Stray.BackupIsAFolder:
                File.Delete(Main + ".bak");
                Directory.CreateDirectory(Main + ".bak");
                break;
            case Stray.TempIsAFolder:
                Directory.CreateDirectory(Main + ".tmp");
                break;
            case Stray.BackupAndTempAreFolders:
                File.Delete(Main + ".bak");
                Directory.CreateDirectory(Main + ".bak");
                Directory.CreateDirectory(Main + ".tmp");
                break;
            case Stray.MainIsReadOnly:
                File.SetAttributes(Main, FileAttributes.ReadOnly);
                break;
            case Stray.BackupIsReadOnly:
                File.SetAttributes(Main + ".bak", FileAttributes.ReadOnly);
                break;
        }

        // Only a folder under the backup's name rules a backup out. A read-only backup does not
        // count as blocked: it must still be replaced.
        bool backupBlocked = stray is Stray.BackupIsAFolder or Stray.BackupAndTempAreFolders;
        // Several saves in a row show that getting past the obstacle once leaves nothing that
        // stops the next save, and give a repeated backup message the chance to appear.
        for (int level = 3; level <= 5; level++)
        {
            s.SetInt("SAVED_CLASSIC", level);
            Assert.True(s.Flush(), $"the save of level {level} failed");
            // A copy that took over the old file's read-only mode would block the next backup for anyone but the superuser.
            if (!backupBlocked) Assert.True(Writable(Main + ".bak"), $"the backup was left read-only after the save of level {level}");
        }

        Assert.Equal(5, new KeyValueStore(folder).GetInt("SAVED_CLASSIC", -1));
        // A backup that cannot be written is said once, not at every save.
        Assert.Equal(backupBlocked ? 1 : 0, log.Lines.Count(l => l.Contains("backup", StringComparison.Ordinal)));
        // The backup is one save behind: after levels 3, 4 and 5 the store holds 5 and the backup
        // 4.
        if (!backupBlocked) Assert.Equal(4, ReadBackup().GetInt("SAVED_CLASSIC", -1));
        // GetFiles lists files only, so the folder planted as store.json.tmp does not count here,
        // but a temporary file left over from a save would.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>By the mode bits, not the attribute: to the superuser every file reads as writable.</summary>
    static bool Writable(string path) =>
        OperatingSystem.IsWindows()
            ? !File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly)
            : File.GetUnixFileMode(path).HasFlag(UnixFileMode.UserWrite);

    /// <summary>
    /// Copies the backup under the store's usual name into a folder of its own, so it is read like
    /// any store and the folder under test stays untouched.
    /// </summary>
    KeyValueStore ReadBackup()
    {
        var copy = Directory.CreateTempSubdirectory("pavimo-store-bak-").FullName;
        try
        {
            File.Copy(Main + ".bak", Path.Combine(copy, "store.json"));
            return new KeyValueStore(copy);
        }
        finally
        {
            // This runs before the caller gets the store, so the values it asks for afterwards
            // have to come from memory.
            Directory.Delete(copy, recursive: true);
        }
    }
}
