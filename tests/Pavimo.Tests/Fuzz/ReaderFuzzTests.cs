using System.Globalization;
using System.Text;
using CsCheck;
using Pavimo.Engine;
using Pavimo.Play;
using Pavimo.Services;
using Pavimo.Shell;
using Pavimo.Tests.Levels;
using Pavimo.Tests.Shell;
using Velnor;

namespace Pavimo.Tests.Fuzz;

/// <summary>
/// Every reader of the game's data over shipped files with random edits and over generated JSON-like
/// text: nothing it is given makes an exception escape the game's code, and what it hands on is usable.
/// A fixed seed and a short run here; PAVIMO_FUZZ_ITERATIONS sets the iterations per reader for a long run.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    const string IterationsVariable = "PAVIMO_FUZZ_ITERATIONS";
    const int DefaultIterations = 500;
    const uint SeedStream = 2026;
    const ulong FirstSeed = 1;

    readonly ResourceFolder res = ResourceFolder.ShippedCopy();
    readonly string data = Directory.CreateTempSubdirectory("pavimo-fuzz-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the flag as it was before
    /// the constructor turns it off, and Dispose can put it back.
    /// </summary>
    readonly bool console = Log.Console;

    public ReaderFuzzTests()
    {
        // Thousands of complaints are expected; the console would only slow the run.
        Log.Console = false;
    }

    public void Dispose()
    {
        Log.Console = console;
        GameSettings.Reset();
        res.Dispose();
        // A temporary folder that can't be deleted is left behind, so that a locked file does not
        // turn a passing run into a failure.
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// One vocabulary for the four level readers: "items" belongs to the lists, "gl" to levels and
    /// "tl" to pieces, so generated text can also hold keys from the wrong kind of file.
    /// </summary>
    static readonly string[] LevelKeys = ["items", "p", "r", "i", "t", "x", "y", "gl", "tl"];

    /// <summary>One reader: the shipped files it reads, the keys it looks for, and how it is driven with one file's bytes.</summary>
    sealed record Reader(string[] Shipped, string[] Keys, Action<ReaderFuzzTests, byte[]> Read);

    /// <summary>
    /// Decodes as a text reader would: a byte order mark is honoured, and invalid UTF-8 becomes
    /// replacement characters instead of throwing, so broken bytes still reach the parser.
    /// </summary>
    static string Text(byte[] b)
    {
        using var reader = new StreamReader(new MemoryStream(b), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The ordinal sort matters because GetFiles promises no order, and a drawn file index must
    /// mean the same file on each run. Paths are made relative because ShippedBytes joins them to
    /// the resources folder again.
    /// </summary>
    static string[] Files(string folder) =>
        Directory.GetFiles(Path.Combine(RepositoryFiles.Resources, folder), "*.json").Order(StringComparer.Ordinal).Select(f => Path.GetRelativePath(RepositoryFiles.Resources, f)).ToArray();

    static readonly Dictionary<string, Reader> Readers = new()
    {
        ["level list"] = new([LevelManager.ClassicListPath + ".json"], LevelKeys, (_, b) => LevelFiles.ReadLevelList(Text(b), "fuzz", Ignore)),
        ["piece list"] = new([LevelManager.PieceListPath + ".json"], LevelKeys, (_, b) => LevelFiles.ReadPieceList(Text(b), "fuzz", Ignore)),
        ["level file"] = new(Files("Levels/Classic"), LevelKeys, (t, b) =>
        {
            var level = LevelFiles.ReadLevel(Text(b), "fuzz", Ignore);
            if (level != null) LevelCheck.Problem(level, t.ShippedPiece);
        }),
        ["piece file"] = new(Files("Pieces"), LevelKeys, (t, b) =>
        {
            var piece = LevelFiles.ReadPiece(Text(b), "fuzz", Ignore);
            if (piece != null) LevelCheck.Problem(t.ShippedLevel, _ => piece);
        }),
        ["settings"] = new([GameSettings.ResourcePath + ".json"], ["store_url", "more_games_url", "feedback_mail", "feedback_page"], (t, b) =>
        {
            t.Resource(GameSettings.ResourcePath, b);
            GameSettings.Reset();
            Assert.NotNull(GameSettings.StoreUrl);
            Assert.NotNull(GameSettings.MoreGamesUrl);
            Assert.NotNull(GameSettings.FeedbackMail);
            Assert.NotNull(GameSettings.FeedbackPage);
        }),
        ["ad settings"] = new([AdMobSettings.ResourcePath + ".json"],
            ["IsAutoLoad", "AutoLoadDelay", "ChildTag", "IsTestMode", "TestDeviceIds", "BannerList", "InterstitialList", "RewardVideoList", "RewardInterstitialList", "Name", "UnitId", "Android", "IOS", "AdPosition", "AdSize"],
            (t, b) =>
            {
                t.Resource(AdMobSettings.ResourcePath, b);
                var s = AdMobSettings.Load();
                Assert.True(float.IsFinite(s.AutoLoadDelay) && s.AutoLoadDelay >= 0, "delay " + s.AutoLoadDelay);
                Assert.All(s.BannerList, u => Assert.NotNull(u?.UnitId?.Android));
                Assert.All(s.InterstitialList, u => Assert.NotNull(u?.UnitId?.IOS));
                Assert.All(s.RewardVideoList, u => Assert.NotNull(u?.Name));
                Assert.All(s.TestDeviceIds, Assert.NotNull);
            }),
        ["game-services settings"] = new([GameServiceSettings.ResourcePath + ".json"], ["LeaderboardList", "ArchievementList", "Name", "Id", "Android", "IOS"], (t, b) =>
        {
            t.Resource(GameServiceSettings.ResourcePath, b);
            var s = GameServiceSettings.Load();
            Assert.NotNull(s.LeaderboardId("Classic"));
            Assert.NotNull(s.ArchievementName("x"));
        }),
        ["texts"] = new(["Texts/en.json"], ["Comment_Share", "Comment_ShareCopied", "Comment_LevelDamaged", "Comment_More"], (t, b) =>
        {
            t.Resource("Texts/en", b);
            Localizer.Reset();
            Localizer.Language = "en";
            Assert.NotNull(Localizer.Get("Comment_Share"));
            Assert.NotNull(Localizer.Get(PlayController.DamagedLevelKey));
        }),
        ["store"] = new(["(store)"], ["ints", "floats", "strings", LevelManager.SavedClassicKey, OptionManager.MusicKey, OptionManager.HintKey], (t, b) =>
        {
            t.DataFile("store.json", b);
            var store = new KeyValueStore(t.data);
            int saved = store.GetInt(LevelManager.SavedClassicKey, 0);
            store.SetInt(LevelManager.SavedClassicKey, saved == int.MaxValue ? 0 : saved + 1);
            Assert.True(store.Flush());
            Assert.Equal(store.GetInt(LevelManager.SavedClassicKey, -1), new KeyValueStore(t.data).GetInt(LevelManager.SavedClassicKey, -2));
        }),
        ["game-services record"] = new(["(record)"], ["scores", "progress", "steps", "pavimo_leaderboard_classic"], (t, b) =>
        {
            var (record, _) = LocalGameServices.ReadRecord(t.DataFile(LocalGameServices.FileName, b));
            Assert.NotNull(record.scores);
            Assert.NotNull(record.progress);
            Assert.NotNull(record.steps);
        }),
        ["player records"] = new(["(records)"], ["best time", "fewest hints", "totals", "play time", "1", "2"], (t, b) =>
        {
            var records = PlayerRecords.OnFile(t.DataFile(PlayerRecords.FileName, b));
            foreach (int level in records.ClearedLevels)
                Assert.True(records.Get(level) is not { BestSeconds: < 0 }, "a negative best time for level " + level);
            // Whatever was read, the next clear is written whole and reads back.
            records.Add(new LevelVisit(1, 3, 0, true));
            Assert.True(PlayerRecords.OnFile(records.FilePath).Get(1)?.BestSeconds <= 3, "the clear did not read back");
        }),
        ["window placement"] = new(["(window)"], ["x", "y", "width", "height", "fullscreen", "ground"], (t, b) =>
        {
            var placement = WindowPlacement.Read(t.DataFile("window.json", b));
            if (placement == null) return;
            // Whatever the file held, the window opens with part of itself on the display.
            var display = new DisplayArea(0, 0, 1920, 1080);
            var fit = placement.FitTo([display], (135, 240), (540, 960));
            var (across, down) = display.Overlap(fit.X, fit.Y, fit.Width, fit.Height);
            Assert.True(across >= Math.Min(WindowPlacement.VisibleMargin, fit.Width) && down >= Math.Min(WindowPlacement.VisibleMargin, fit.Height), $"{fit} is off the display");
        }),
    };

    /// <summary>
    /// Each key of the table becomes a test case, so a new entry there is tested without further
    /// wiring.
    /// </summary>
    public static TheoryData<string> Names => new(Readers.Keys);

    /// <summary>
    /// Each case of the public JSON corpus as the whole file, in place of a key and in place of a value of
    /// the file the reader is given: nothing escapes, and what it hands on is usable. A short run takes the
    /// first key, the first value and one more place per case (a different one each case); a long run
    /// (PAVIMO_FUZZ_ITERATIONS set) takes every place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_public_JSON_corpus_at_every_place_breaks_no_reader(string name)
    {
        var reader = Readers[name];
        var shipped = ShippedBytes(reader.Shipped[0]);
        var places = Places(shipped);
        bool everyPlace = Environment.GetEnvironmentVariable(IterationsVariable) != null;
        var cases = JsonTestSuite.All;
        for (int n = 0; n < cases.Count; n++)
        {
            var c = cases[n];
            Run(reader, c.Bytes, c.Name + " as the whole file");
            for (int k = 0; k < places.Count; k++)
            {
                if (!everyPlace && k > 1 && k != 2 + n % Math.Max(1, places.Count - 2)) continue;
                var (start, length) = places[k];
                Run(reader, [.. shipped.AsSpan(0, start), .. c.Bytes, .. shipped.AsSpan(start + length)], $"{c.Name} at byte {start}");
            }
        }
    }

    void Run(Reader reader, byte[] bytes, string what)
    {
        try { reader.Read(this, bytes); }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"{what}: {e}");
        }
    }

    /// <summary>The first key, the first value, then every other key and plain value of a file, as (start, length) in its bytes.</summary>
    static List<(int, int)> Places(byte[] bytes)
    {
        var keys = new List<(int, int)>();
        var values = new List<(int, int)>();
        var r = new System.Text.Json.Utf8JsonReader(bytes.AsSpan(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0), new System.Text.Json.JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        while (r.Read())
        {
            int start = (int)r.TokenStartIndex;
            switch (r.TokenType)
            {
                // A key or a text keeps its quotes in the place taken.
                case System.Text.Json.JsonTokenType.PropertyName: keys.Add((start, (int)r.BytesConsumed - start - RestAfterName(bytes, (int)r.BytesConsumed))); break;
                case System.Text.Json.JsonTokenType.String or System.Text.Json.JsonTokenType.Number or System.Text.Json.JsonTokenType.True or System.Text.Json.JsonTokenType.False or System.Text.Json.JsonTokenType.Null:
                    values.Add((start, (int)r.BytesConsumed - start));
                    break;
            }
        }
        var places = new List<(int, int)>();
        if (keys.Count > 0) places.Add(keys[0]);
        if (values.Count > 0) places.Add(values[0]);
        places.AddRange(keys.Skip(1));
        places.AddRange(values.Skip(1));
        return places;
    }

    /// <summary>A key's token ends at its colon: the spaces and the colon after the closing quote.</summary>
    static int RestAfterName(byte[] bytes, int consumed)
    {
        int i = consumed - 1;
        int rest = 0;
        while (i > 0 && bytes[i] != '"')
        {
            i--;
            rest++;
        }
        return rest;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_exception_escapes_a_reader_whatever_the_file_holds(string name)
    {
        var reader = Readers[name];
        var shipped = reader.Shipped.Select(ShippedBytes).ToArray();
        // Only a positive whole number replaces the default: "20000" gives 20000 cases per reader,
        // while an unset variable, "0", "-5" or "many" gives 500.
        int iterations = int.TryParse(Environment.GetEnvironmentVariable(IterationsVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultIterations;

        // A case is a mode, a file index and up to 48 numbers that steer FuzzText. Bounds are
        // inclusive: mode 0 generates text, 1 and 2 mutate a shipped file, so about two cases in
        // three start from real data.
        var cases = Gen.Select(Gen.Int[0, 2], Gen.Int[0, shipped.Length - 1], Gen.Int.Array[0, 48]);
        // One seed per iteration, counted up from a fixed one: the same cases on every run, and a failure names its own seed.
        for (int i = 0; i < iterations; i++)
        {
            // One thread, because the cases share static state and a single data folder.
            cases.Sample(t =>
            {
                var (mode, file, choices) = t;
                var text = new FuzzText(choices);
                var bytes = mode == 0 ? Encoding.UTF8.GetBytes(text.Json(reader.Keys)) : text.Mutate(shipped[file]);
                reader.Read(this, bytes);
            }, seed: new PCG(SeedStream, FirstSeed + (ulong)i).ToString(), iter: 1, threads: 1,
            print: t => $"{(t.Item1 == 0 ? "generated" : "mutated " + reader.Shipped[t.Item2])} from [{string.Join(", ", t.Item3)}]");
        }
    }

    byte[] ShippedBytes(string path) => path switch
    {
        "(store)" => StoreAsWritten(),
        "(record)" => Encoding.UTF8.GetBytes(JsonRecords.Write(new LocalGameRecord { scores = new() { ["pavimo_leaderboard_classic"] = 4 }, progress = new() { ["first_clear"] = 100 } }, pretty: true)),
        "(records)" => RecordsAsWritten(),
        "(window)" => new WindowPlacement(100, 50, 540, 960, false, 0xF4EFE6).ToBytes(),
        _ => File.ReadAllBytes(Path.Combine(RepositoryFiles.Resources, path)),
    };

    /// <summary>A records file as the game writes it: two cleared levels and the play time.</summary>
    byte[] RecordsAsWritten()
    {
        var records = PlayerRecords.OnFile(Path.Combine(data, "written", PlayerRecords.FileName));
        // The folder is made before the first Add because Add saves at once: the bytes are read
        // back below with no flush in between.
        Directory.CreateDirectory(Path.GetDirectoryName(records.FilePath)!);
        records.Add(new LevelVisit(1, 12.5, 0, true));
        records.Add(new LevelVisit(2, 40, 2, true));
        return File.ReadAllBytes(records.FilePath!);
    }

    /// <summary>A store file as the game writes it, with a value in each section.</summary>
    byte[] StoreAsWritten()
    {
        var folder = Path.Combine(data, "written");
        var store = new KeyValueStore(folder);
        store.SetInt(LevelManager.SavedClassicKey, 4);
        store.SetInt(OptionManager.MusicKey, 1);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "You");
        store.Flush();
        return File.ReadAllBytes(Path.Combine(folder, "store.json"));
    }

    void Resource(string path, byte[] bytes) => File.WriteAllBytes(Path.Combine(res.Root, path + ".json"), bytes);

    /// <summary>The file alone in a fresh data folder, so what one run set aside does not meet the next.</summary>
    string DataFile(string name, byte[] bytes)
    {
        // GetFiles does not descend, so the "written" subfolder with the samples stays.
        foreach (var f in Directory.GetFiles(data)) File.Delete(f);
        var path = Path.Combine(data, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A shipped piece by id, or none for an id no piece file has, as the piece list would answer.</summary>
    PieceData? ShippedPiece(int id)
    {
        // Ids are padded to at least three digits: 7 gives piece007.json and 1234 gives
        // piece1234.json.
        var path = Path.Combine(RepositoryFiles.Resources, "Pieces", string.Create(CultureInfo.InvariantCulture, $"piece{id:000}.json"));
        return id > 0 && File.Exists(path) ? LevelFiles.ReadPiece(File.ReadAllText(path), "shipped", Ignore) : null;
    }

    /// <summary>
    /// Read anew on each access, so no case meets an object that an earlier one has handled.
    /// </summary>
    LevelData ShippedLevel => LevelFiles.ReadLevel(File.ReadAllText(Path.Combine(RepositoryFiles.Resources, LevelManager.ClassicFolder + "level01.json")), "shipped", Ignore)!;

    static void Ignore(string line) { }
}
