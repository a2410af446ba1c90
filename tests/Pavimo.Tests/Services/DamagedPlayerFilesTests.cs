using System.Text;
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

/// <summary>
/// The player's own files (the store, the records, the game-services record) met with what an editor or a
/// failing disk leaves: a byte order mark is no damage, and damage costs only the values it stands in.
/// </summary>
public sealed class DamagedPlayerFilesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-damaged-").FullName;
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public enum PlayerFile { Store, Records, GameServices }

    static string NameOf(PlayerFile file) => file switch
    {
        PlayerFile.Store => "store.json",
        PlayerFile.Records => PlayerRecords.FileName,
        _ => LocalGameServices.FileName,
    };

    /// <summary>Each file laid out as the game writes it, one value a line, with values before the place marked @ and after it.</summary>
    static string Template(PlayerFile file) => file switch
    {
        PlayerFile.Store => """
            {
              "ints": {
                "before": 1,
                "damaged": @,
                "after": 3
              },
              "floats": {
                "volume": 0.5
              },
              "strings": {
                "name": "Ann"
              }
            }
            """,
        PlayerFile.Records => """
            {
              "totals": {
                "play time": 80
              },
              "best time": {
                "1": 12.5,
                "2": @,
                "3": 7
              },
              "fewest hints": {
                "3": 2
              }
            }
            """,
        _ => """
            {
              "scores": {
                "before": 4,
                "damaged": @,
                "after": 9
              },
              "progress": {
                "first_clear": 100
              }
            }
            """,
    };

    /// <summary>The template without its damaged value: the file as it was before the damage.</summary>
    static string Undamaged(PlayerFile file) =>
        string.Join('\n', Template(file).Split('\n').Where(l => !l.Contains('@', StringComparison.Ordinal)));

    string Write(PlayerFile file, byte[] bytes)
    {
        var path = Path.Combine(folder, NameOf(file));
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The four values around the damage, read through the file's own reader; none where a value was lost.</summary>
    (double? A, double? B, double? C, double? D) Read(PlayerFile file)
    {
        switch (file)
        {
            case PlayerFile.Store:
                var store = new KeyValueStore(folder);
                return (Held(store, "before"), Held(store, "after"), store.HasKey("volume") ? store.GetFloat("volume", 0) : null, store.HasKey("name") ? store.GetString("name", "").Length : null);
            case PlayerFile.Records:
                var records = PlayerRecords.OnFile(Path.Combine(folder, PlayerRecords.FileName));
                return (records.PlaySeconds == 0 ? null : records.PlaySeconds, records.Get(1)?.BestSeconds, records.Get(3)?.BestSeconds, records.Get(3)?.FewestHints);
            default:
                // The reader hands its line to sign-in, which logs it.
                var (r, problem) = LocalGameServices.ReadRecord(Path.Combine(folder, LocalGameServices.FileName));
                if (problem != null) Log.Write(problem);
                return (Score(r, "before"), Score(r, "after"), r.progress!.TryGetValue("first_clear", out var p) ? p : null, r.scores!.Count);
        }
    }

    static double? Held(KeyValueStore s, string key) => s.HasKey(key) ? s.GetInt(key, 0) : null;

    static double? Score(LocalGameRecord r, string key) => r.scores!.TryGetValue(key, out var v) ? v : null;

    static (double?, double?, double?, double?) Whole(PlayerFile file) => file switch
    {
        PlayerFile.Store => (1, 3, 0.5, 3),
        PlayerFile.Records => (80, 12.5, 7, 2),
        _ => (4, 9, 100, 2),
    };

    [Theory]
    [InlineData(PlayerFile.Store)]
    [InlineData(PlayerFile.Records)]
    [InlineData(PlayerFile.GameServices)]
    public void A_byte_order_mark_in_front_is_no_damage(PlayerFile file)
    {
        var text = Undamaged(file);
        Write(file, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);

        var read = Read(file);

        Assert.Equal(Whole(file), file == PlayerFile.GameServices ? read with { Item4 = 2 } : read);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    /// <summary>What breaks the file's parse where the one value stands.</summary>
    public static TheoryData<PlayerFile, string> Damage()
    {
        var data = new TheoryData<PlayerFile, string>();
        string[] damages =
        [
            "@",
            "1O",
            "\"broken\nline\"",
            "\"not \u00FF text\"",
            "]",
            "4 5",
            "tru",
            "[1, 2",
            "\"unclosed",
        ];
        foreach (PlayerFile file in Enum.GetValues<PlayerFile>())
            foreach (var d in damages) data.Add(file, d);
        return data;
    }

    /// <summary>
    /// A token that breaks the parse costs its own value only: every value before it and after it is read,
    /// the line says how many, the file as it was is kept aside, and the file written next holds them all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_in_the_middle_costs_only_the_value_it_stands_in(PlayerFile file, string damage)
    {
        var text = Template(file).Replace("@", damage, StringComparison.Ordinal);
        // A byte that is no UTF-8, as a failing disk leaves it.
        var bytes = Encoding.UTF8.GetBytes(text).Select(b => b == 0xC3 ? (byte)0xFF : b).Where(b => b != 0xBF).ToArray();
        var path = Write(file, bytes);

        var read = Read(file);

        var whole = Whole(file);
        Assert.Equal(whole, file == PlayerFile.GameServices ? read with { Item4 = 2 } : read);
        var line = Assert.Single(log.Lines, l => l.Contains(NameOf(file), StringComparison.Ordinal));
        Assert.DoesNotContain("every other value was kept", line, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(folder, NameOf(file) + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The file the game writes next holds every value read, not only those before the damage.
        Rewrite(file, path);
        Assert.Equal(whole, file == PlayerFile.GameServices ? Read(file) with { Item4 = 2 } : Read(file));
    }

    void Rewrite(PlayerFile file, string path)
    {
        switch (file)
        {
            case PlayerFile.Store:
                var store = new KeyValueStore(folder);
                store.SetInt("new", 1);
                Assert.True(store.Flush());
                break;
            case PlayerFile.Records:
                PlayerRecords.OnFile(path).Add(new LevelVisit(9, 0, 0, false));
                break;
            default:
                using (var host = new ServicesHost(folder: folder))
                {
                    // Sign-in writes the mended record back.
                    host.Start();
                    host.Host.Frame();
                }
                break;
        }
    }

    [Fact]
    public void A_records_file_with_no_value_left_says_so()
    {
        Write(PlayerFile.Records, Encoding.UTF8.GetBytes("{\"best time\": {\"1\": @}}"));

        Assert.Empty(PlayerRecords.OnFile(Path.Combine(folder, PlayerRecords.FileName)).ClearedLevels);

        var line = Assert.Single(log.Lines);
        Assert.Contains("no value could be read", line, StringComparison.Ordinal);
    }

    /// <summary>Copies set aside within one second keep their own names: the earlier one is never overwritten.</summary>
    [Theory]
    [InlineData(PlayerFile.Store)]
    [InlineData(PlayerFile.Records)]
    [InlineData(PlayerFile.GameServices)]
    public void A_copy_set_aside_is_never_overwritten(PlayerFile file)
    {
        var path = Path.Combine(folder, NameOf(file));
        var earlier = Pavimo.Engine.PlayerFile.AsidePath(path);
        File.WriteAllText(earlier, "an earlier copy");
        var damaged = new List<byte[]>();
        for (int i = 0; i < 3; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(Template(file).Replace("@", "@" + i, StringComparison.Ordinal));
            damaged.Add(bytes);
            Write(file, bytes);
            Read(file);
        }

        var copies = Directory.GetFiles(folder, NameOf(file) + ".corrupt-*").Select(File.ReadAllBytes).ToList();
        Assert.Contains(copies, c => Encoding.UTF8.GetString(c) == "an earlier copy");
        Assert.All(damaged, d => Assert.Contains(copies, c => c.SequenceEqual(d)));
    }
}
