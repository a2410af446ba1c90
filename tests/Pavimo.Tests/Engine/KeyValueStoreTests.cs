/*
 * Checks that KeyValueStore keeps typed values on disk through damage, crashes and failed writes.
 * Each test works in its own temporary folder: it fills stores through Saved, harms store.json or
 * its neighbours, then opens a new store on the folder, which is where loading and recovery
 * happen. AssertHolds compares what was recovered. Two successful flushes are needed before a
 * backup with older values exists, so the recovery tests call Saved(1) and then Saved(2) and
 * expect level 1 back. A LogCapture runs alongside, since recoveries and failures must each log
 * one line.
 */
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

public sealed class KeyValueStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-store-").FullName;
    readonly LogCapture log = new();

    string Main => Path.Combine(folder, "store.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Writes one value of each type and flushes, so every call is one complete save. The volume
    /// follows the level (level 3 gives 3.25), which lets AssertHolds notice a mix of two saves.
    /// Quarters are exact in binary, so the floats can be compared without a tolerance.
    /// </summary>
    KeyValueStore Saved(int level, string name = "ada")
    {
        var s = new KeyValueStore(folder);
        s.SetInt("level", level);
        s.SetFloat("volume", 0.25f + level);
        s.SetString("name", name);
        Assert.True(s.Flush());
        return s;
    }

    static void AssertHolds(KeyValueStore s, int level, string name = "ada")
    {
        Assert.Equal(level, s.GetInt("level", -1));
        Assert.Equal(0.25f + level, s.GetFloat("volume", -1));
        Assert.Equal(name, s.GetString("name", "?"));
    }

    [Fact]
    public void Values_survive_into_a_new_store_on_the_same_folder()
    {
        var s = Saved(3);
        // One key is removed and another changes type. "level" was the int 3; once it is a text,
        // GetInt must fall back to its default of -1 rather than find the old number.
        s.DeleteKey("name");
        s.SetString("level", "now a text");
        Assert.True(s.Flush());

        var again = new KeyValueStore(folder);

        Assert.False(again.HasKey("name"));
        Assert.Equal("now a text", again.GetString("level", "?"));
        Assert.Equal(-1, again.GetInt("level", -1));
        Assert.Equal(3.25f, again.GetFloat("volume", -1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_stray_temporary_file_from_a_crashed_write_changes_nothing()
    {
        Saved(4);
        // A half-written temporary file holding level 99 must neither be loaded nor block the next
        // flush, which leaves no temporary file behind.
        File.WriteAllText(Main + ".tmp", "{\"ints\": {\"level\": 99");

        var again = new KeyValueStore(folder);
        AssertHolds(again, 4);
        again.SetInt("level", 5);
        again.SetFloat("volume", 5.25f);

        Assert.True(again.Flush());
        AssertHolds(new KeyValueStore(folder), 5);
        Assert.False(File.Exists(Main + ".tmp"));
    }

    // Each is what a write cut short could leave in the main file.
    [Theory]
    [InlineData("{\"ints\": {\"level\": 2")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\"just a text\"")]
    public void A_damaged_main_file_is_set_aside_and_the_backup_is_read(string damaged)
    {
        Saved(1);
        // The second flush turns the first save into the backup, so the main file holds level 2
        // and the backup level 1.
        Saved(2);
        File.WriteAllText(Main, damaged);

        var again = new KeyValueStore(folder);

        AssertHolds(again, 1);
        var aside = Directory.GetFiles(folder, "store.json.corrupt-*");
        Assert.Single(aside);
        // The damaged bytes are kept under another name, not deleted, so they can still be
        // examined.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Single(log.Lines, l => l.Contains("store.json", StringComparison.Ordinal) && l.Contains("backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_starts_from_defaults_and_says_so()
    {
        File.WriteAllText(Main, "{\"ints\":");

        var s = new KeyValueStore(folder);

        Assert.False(s.HasKey("level"));
        Assert.Single(Directory.GetFiles(folder, "store.json.corrupt-*"));
        // Only the damage is logged; the store stays usable, and the next flush writes a good main
        // file.
        Assert.Single(log.Lines);
        s.SetInt("level", 8);
        Assert.True(s.Flush());
        Assert.Equal(8, new KeyValueStore(folder).GetInt("level", -1));
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        Saved(1);
        Saved(2);
        File.Delete(Main);

        AssertHolds(new KeyValueStore(folder), 1);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_backup_restored_after_damage_is_not_overwritten_by_the_next_write()
    {
        Saved(1);
        Saved(2);
        File.WriteAllText(Main, "garbage");
        var again = new KeyValueStore(folder);

        again.SetInt("level", 3);
        // This flush puts level 3 in the main file only. If it had also rotated the damaged main
        // file into the backup, the second round of damage would leave nothing readable; instead
        // level 1 is still there.
        Assert.True(again.Flush());
        File.WriteAllText(Main, "garbage again");

        Assert.Equal(1, new KeyValueStore(folder).GetInt("level", -1));
    }

    public enum Blocker { FolderIsAFile, MainIsAFolder }

    [Theory]
    [InlineData(Blocker.FolderIsAFile)]
    [InlineData(Blocker.MainIsAFolder)]
    public void A_failed_write_returns_false_logs_and_keeps_the_values(Blocker blocker)
    {
        var target = Path.Combine(folder, "sub");
        // The store opens before anything is in the way, so the one log line comes from the flush.
        // The folder must not exist yet at this point, or the FolderIsAFile case could not put a
        // file at its path.
        var s = new KeyValueStore(target);
        s.SetInt("level", 6);
        switch (blocker)
        {
            case Blocker.FolderIsAFile: File.WriteAllText(target, "in the way"); break;
            case Blocker.MainIsAFolder: Directory.CreateDirectory(Path.Combine(target, "store.json")); break;
        }

        var reasons = new List<string>();
        s.WriteFailed += reasons.Add;

        bool ok = s.Flush();

        Assert.False(ok);
        Assert.Equal(6, s.GetInt("level", -1));
        Assert.Single(log.Lines);
        Assert.Single(reasons, r => r.Length > 0);
        // The change still counts as pending because it never reached the disk.
        Assert.True(s.HasPendingChanges);
    }

    /// <summary>JSON numbers cannot hold these; a write must still succeed, or no later progress would ever be saved.</summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_json_cannot_hold_is_written_and_read_back(float odd)
    {
        var s = Saved(1);
        s.SetFloat("odd", odd);
        s.SetInt("level", 2);

        Assert.True(s.Flush());

        Assert.Empty(log.Lines);
        var again = new KeyValueStore(folder);
        Assert.Equal(2, again.GetInt("level", -1));
        Assert.Equal(odd, again.GetFloat("odd", 0));
    }
}
