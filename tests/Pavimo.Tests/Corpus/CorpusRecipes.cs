/*
 * Turns good JSON files into damaged ones through a table of recipes, each a function from the
 * starting bytes to the damaged bytes. A caller takes a recipe from the table, gets its starting
 * bytes from Original and passes them to Make; the results are returned, and saving or comparing
 * them is left to the caller. Edit and Deep parse the source and print it again, while Raw,
 * BadUtf8 and Cut work on the text or bytes as they stand, so they can produce what a JSON tree
 * cannot hold. The same source must give the same bytes on each call, because the results are
 * compared byte for byte with the committed files.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Tests.Levels;

namespace Pavimo.Tests.Corpus;

/// <summary>
/// How each damaged file of the corpus is made from the file it replaces: the shipped resource, or a store
/// and a game-services record as the game writes them. The committed files are the output, so they can be
/// read and opened by hand; a test checks they still match the shipped files, and remakes them on request.
/// </summary>
public static class CorpusRecipes
{
    /// <summary>
    /// File, Replaces and Damage become the three tab-separated columns of a manifest line, and
    /// CorpusCase.Load rejects a line with any other count, so none of them may hold a tab or a
    /// line break. Make runs only when called, so an anchor that is no longer found throws then,
    /// not when the table is built. Its result must differ from its input, which the test asserts.
    /// </summary>
    public sealed record Recipe(string File, string Replaces, string Damage, Func<byte[], byte[]> Make);

    /// <summary>
    /// Resource paths keep their extension and are relative to the resources folder. Original has
    /// no case of its own for them, so they reach its default arm and are read from disk.
    /// </summary>
    const string LevelList = "Levels/classiclist.json";
    const string PieceList = "piecelist.json";
    const string Texts = "Texts/en.json";
    const string Settings = "settings.json";
    const string Services = "GameServices.json";
    const string Ads = "AdMobSettings.json";
    /// <summary>
    /// The three data-folder names must stay compile-time constants, because Original uses them as
    /// switch patterns. The prefix also decides where a run puts the damaged file:
    /// "data/store.json" is written as "store.json" in the run's data folder instead of over a
    /// resource.
    /// </summary>
    const string Store = CorpusCase.DataPrefix + "store.json";
    const string Record = CorpusCase.DataPrefix + LocalGameServices.FileName;
    const string Records = CorpusCase.DataPrefix + PlayerRecords.FileName;

    /// <summary>
    /// Shared by Edit and Deep. Deep's anchors count on the single space this layout puts after a
    /// colon, as in "r": 0, so another layout would leave them unmatched.
    /// </summary>
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Pads to two digits: 3 gives "Levels/Classic/level03.json". The tests look the bare name up
    /// in the shipped level list to find which level to play, so the padding has to match that
    /// list.
    /// </summary>
    static string Level(int n) => $"Levels/Classic/level{n:00}.json";

    /// <summary>
    /// Pads to three digits: 1 gives "Pieces/piece001.json". The bare name must match the "p" of an
    /// entry in the shipped piece list, where the tests look up the piece's id.
    /// </summary>
    static string Piece(int n) => $"Pieces/piece{n:000}.json";

    /// <summary>
    /// The order here is the order of the manifest lines, and the test compares the manifest as one
    /// text, so adding, moving or rewording a recipe calls for a remake. File names must be unique.
    /// In the edits, assigning null keeps the key and writes the word null; it does not remove the
    /// entry. A node can have only one parent, which is why a piece reused as the new "gl" is
    /// cloned first.
    /// </summary>
    public static IReadOnlyList<Recipe> All { get; } =
    [
        Cut("levellist-truncated.json", LevelList),
        Edit("levellist-rotation-text.json", LevelList, "a rotation written as the text \"1\"", o => o["items"]![0]!["r"] = "1"),
        Edit("levellist-name-null.json", LevelList, "a level file name that is null", o => o["items"]![2]!["p"] = null),
        Edit("levellist-items-object.json", LevelList, "the items list is an object", o => o["items"] = new JsonObject { ["p"] = "level01" }),
        Edit("levellist-entry-number.json", LevelList, "one entry is a number, not a record", o => o["items"]![1] = 7),
        Edit("levellist-rotation-huge.json", LevelList, "a rotation of 1e300", o => o["items"]![0]!["r"] = 1e300),
        Edit("levellist-rotation-below-int.json", LevelList, "a rotation below the smallest 32-bit number", o => o["items"]![0]!["r"] = -2147483649L),
        Raw("levellist-duplicate-key.json", LevelList, "one entry names its file twice (\"p\" given two values)", "{\"p\": \"level01\", \"r\": 0}", "{\"p\": \"level01\", \"p\": \"level03\", \"r\": 0}"),
        Edit("levellist-unknown-level.json", LevelList, "names a level file that does not exist", o => o["items"]![0]!["p"] = "level-none"),
        Edit("levellist-name-leaves-folder.json", LevelList, "a level file name that leaves the resources folder", o => o["items"]![0]!["p"] = "../../../settings"),
        Edit("levellist-name-nul.json", LevelList, "a level file name holding a NUL", o => o["items"]![0]!["p"] = "level\u000001"),
        Edit("levellist-empty.json", LevelList, "an empty items list", o => o["items"] = new JsonArray()),
        Deep("levellist-deep.json", LevelList, "one rotation nested 200 arrays deep", "\"r\": 0", "\"r\": @"),
        BadUtf8("levellist-invalid-utf8.json", LevelList, "bytes that are not UTF-8 inside the first file name", "\"level01", inside: true),
        Text("levellist-null.json", LevelList, "the whole file is the word null", _ => "null"),

        Cut("level03-truncated.json", Level(3)),
        Edit("level04-type-text.json", Level(4), "the level type written as the text \"0\"", o => o["t"] = "0"),
        Edit("level05-pieces-null.json", Level(5), "the list of pieces is null", o => o["gl"] = null),
        Edit("level06-x-text.json", Level(6), "a piece position written as the text \"1\"", o => o["gl"]![0]!["x"] = "1"),
        Edit("level07-y-null.json", Level(7), "a piece position that is null", o => o["gl"]![1]!["y"] = null),
        Edit("level08-id-fraction.json", Level(8), "a piece id of 2.5", o => o["gl"]![1]!["i"] = 2.5),
        Edit("level09-x-huge.json", Level(9), "a piece position of 1e40, beyond a float", o => o["gl"]![0]!["x"] = 1e40),
        Edit("level10-y-far-negative.json", Level(10), "a piece a billion cells down", o => o["gl"]![0]!["y"] = -1e9),
        Edit("level11-unknown-pieces.json", Level(11), "every piece id is unknown", o =>
        {
            var gl = o["gl"]!.AsArray();
            // Ids run 90000, 90001 and so on, so they are distinct as well as unknown; positions
            // stay as shipped.
            for (int k = 0; k < gl.Count; k++) gl[k]!["i"] = 90000 + k;
        }),
        Raw("level12-duplicate-key.json", Level(12), "the list of pieces given twice, a one-piece list first", "\"t\": 0,", "\"t\": 0, \"gl\": [{\"i\": 1, \"x\": 0, \"y\": 0}],"),
        Raw("level13-duplicate-key.json", Level(13), "a piece gives its id twice (\"i\" with two values)", "{\"i\": ", "{\"i\": 999, \"i\": "),
        Deep("level14-deep.json", Level(14), "the level type nested 200 arrays deep", "\"t\": 0", "\"t\": @"),
        BadUtf8("level15-invalid-utf8.json", Level(15), "bytes that are not UTF-8 between the records", "\"gl\": [", inside: true),
        Text("level16-empty.json", Level(16), "an empty file", _ => ""),
        Text("level17-root-array.json", Level(17), "the file is an array, not a record", t => "[" + JsonNode.Parse(t)!.ToJsonString() + "]"),
        Edit("level18-pieces-object.json", Level(18), "the list of pieces is an object", o => o["gl"] = o["gl"]![0]!.DeepClone()),
        Edit("level19-entry-text.json", Level(19), "one piece entry is a text", o => o["gl"]![0] = "piece"),
        Edit("level20-half-cell.json", Level(20), "a piece half a cell off the grid", o => o["gl"]![0]!["x"] = o["gl"]![0]!["x"]!.GetValue<double>() + 0.5),
        Edit("level21-too-many-pieces.json", Level(21), "300 pieces, more than the field has cells", o =>
        {
            // Read before the next statement replaces the list it comes from. Reusing an id the
            // level already has keeps the number of pieces the only damage, with no unknown id
            // mixed in.
            int id = o["gl"]![0]!["i"]!.GetValue<int>();
            // Fills rows of 12 from the origin: k = 11 gives (11, 0), k = 12 gives (0, 1) and k =
            // 299 gives (11, 24), so no two pieces share a position.
            o["gl"] = new JsonArray(Enumerable.Range(0, 300).Select(k => (JsonNode)new JsonObject { ["i"] = id, ["x"] = k % 12, ["y"] = k / 12 }).ToArray());
        }),
        Edit("level22-type-huge.json", Level(22), "a level type of 3000000000", o => o["t"] = 3000000000L),
        Edit("level02-no-pieces.json", Level(2), "no pieces at all", o => o["gl"] = new JsonArray()),

        Cut("piecelist-truncated.json", PieceList),
        Edit("piecelist-id-text.json", PieceList, "a piece id written as the text \"1\"", o => o["items"]![0]!["i"] = "1"),
        Edit("piecelist-duplicate-id.json", PieceList, "two entries with id 1", o => o["items"]![1]!["i"] = 1),
        Edit("piecelist-name-leaves-folder.json", PieceList, "a piece file name that leaves the resources folder", o => o["items"]![0]!["p"] = "../../settings"),
        Edit("piecelist-name-nul.json", PieceList, "a piece file name holding a NUL", o => o["items"]![0]!["p"] = "piece\u0000001"),
        Edit("piecelist-unknown-file.json", PieceList, "names a piece file that does not exist", o => o["items"]![0]!["p"] = "piece-none"),
        Edit("piecelist-entry-null.json", PieceList, "the first entry is null", o => o["items"]![0] = null),
        Deep("piecelist-deep.json", PieceList, "one id nested 200 arrays deep", "\"i\": 1,", "\"i\": @,"),
        Edit("piecelist-id-huge.json", PieceList, "a piece id of 1e20", o => o["items"]![0]!["i"] = 1e20),

        Cut("piece001-truncated.json", Piece(1)),
        Edit("piece002-type-fraction.json", Piece(2), "a tile type of 1.5", o => o["tl"]![0]!["t"] = 1.5),
        Edit("piece003-type-unknown.json", Piece(3), "a tile type of 7, which no tile has", o => o["tl"]![0]!["t"] = 7),
        Edit("piece004-x-text.json", Piece(4), "a tile position written as the text \"0\"", o => o["tl"]![0]!["x"] = "0"),
        Edit("piece005-tiles-null.json", Piece(5), "the list of tiles is null", o => o["tl"] = null),
        Edit("piece006-tiles-empty.json", Piece(6), "no tiles at all", o => o["tl"] = new JsonArray()),
        Edit("piece007-all-sockets.json", Piece(7), "every tile a socket, no solid cell", o =>
        {
            // Only the type changes; the tile count and the positions stay, so the piece keeps its
            // outline.
            foreach (var t in o["tl"]!.AsArray()) t!["t"] = 1;
        }),
        Edit("piece008-id-negative.json", Piece(8), "an id of -2147483649, below a 32-bit number", o => o["i"] = -2147483649L),
        Deep("piece010-deep.json", Piece(10), "a tile position nested 200 arrays deep", "\"x\": 0", "\"x\": @"),
        BadUtf8("piece011-invalid-utf8.json", Piece(11), "bytes that are not UTF-8 before the tile list", "\"tl\"", inside: false),
        Edit("piece012-y-huge.json", Piece(12), "a tile position of 1e39, beyond a float", o => o["tl"]![0]!["y"] = 1e39),
        Edit("piece013-too-many-tiles.json", Piece(13), "300 tiles, more than the field has cells", o =>
            o["tl"] = new JsonArray(Enumerable.Range(0, 300).Select(k => (JsonNode)new JsonObject { ["t"] = 0, ["x"] = k % 12, ["y"] = k / 12 }).ToArray())),

        Cut("texts-truncated.json", Texts),
        Edit("texts-share-null.json", Texts, "the share text is null", o => o["Comment_Share"] = null),
        Edit("texts-share-number.json", Texts, "the share text is a number", o => o["Comment_Share"] = 7),
        Text("texts-root-array.json", Texts, "the table is an array", t => new JsonArray(JsonNode.Parse(t)!.AsObject().Select(p => p.Value?.DeepClone()).ToArray()).ToJsonString()),
        Raw("texts-duplicate-key.json", Texts, "the share text given twice", "\"Comment_Share\": ", "\"Comment_Share\": \"first\", \"Comment_Share\": "),
        Deep("texts-deep.json", Texts, "the share text nested 200 arrays deep", "\"Comment_Share\": ", "\"Comment_Share\": @, \"x\": "),
        BadUtf8("texts-invalid-utf8.json", Texts, "bytes that are not UTF-8 inside the share text", "\"Comment_Share\": \"", inside: true),

        Cut("settings-truncated.json", Settings),
        Edit("settings-store-url-null.json", Settings, "the store address is null", o => o["store_url"] = null),
        Edit("settings-store-url-number.json", Settings, "the store address is a number", o => o["store_url"] = 7),
        Text("settings-null.json", Settings, "the whole file is the word null", _ => "null"),
        Text("settings-root-array.json", Settings, "the file is an array", t => "[" + t + "]"),

        Cut("gameservices-truncated.json", Services),
        Edit("gameservices-id-null.json", Services, "a leaderboard whose ids are null", o => o["LeaderboardList"]![0]!["Id"] = null),
        Edit("gameservices-name-number.json", Services, "a leaderboard name that is a number", o => o["LeaderboardList"]![0]!["Name"] = 7),
        Text("gameservices-null.json", Services, "the whole file is the word null", _ => "null"),

        Cut("ads-truncated.json", Ads),
        Edit("ads-unit-id-null.json", Ads, "a banner whose unit id is null", o => o["BannerList"]![0]!["UnitId"] = null),
        Edit("ads-entry-null.json", Ads, "an interstitial entry that is null", o => o["InterstitialList"]![0] = null),
        Edit("ads-delay-text.json", Ads, "the load delay written as the text \"5\"", o => o["AutoLoadDelay"] = "5"),
        Edit("ads-delay-negative.json", Ads, "a load delay of -1e30 seconds", o => o["AutoLoadDelay"] = -1e30),
        Text("ads-null.json", Ads, "the whole file is the word null", _ => "null"),

        Edit("store-music-fraction.json", Store, "the music switch is 7.5", o => o["ints"]!["OPTION_MUSIC"] = 7.5),
        Edit("store-level-text.json", Store, "the saved level written as the text \"3\"", o => o["ints"]!["SAVED_CLASSIC"] = "3"),
        Edit("store-level-max.json", Store, "a saved level of 2147483647", o => o["ints"]!["SAVED_CLASSIC"] = int.MaxValue),
        Edit("store-level-negative.json", Store, "a saved level of -5", o => o["ints"]!["SAVED_CLASSIC"] = -5),
        Edit("store-hints-huge.json", Store, "a hint count of 3000000000", o => o["ints"]!["OPTION_MUSIC_VOLUME"] = 3000000000L),
        Edit("store-value-null.json", Store, "the dark theme switch is null", o => o["ints"]!["OPTION_DARK"] = null),
        Raw("store-trailing-comma.json", Store, "a trailing comma after the last value", "\"SAVED_CLASSIC\": 4", "\"SAVED_CLASSIC\": 4,"),
        Raw("store-duplicate-key.json", Store, "the saved level given twice", "\"SAVED_CLASSIC\": 4", "\"SAVED_CLASSIC\": 4, \"SAVED_CLASSIC\": 6"),
        Cut("store-truncated.json", Store),
        BadUtf8("store-invalid-utf8.json", Store, "bytes that are not UTF-8 in a key", "\"OPTION_MUSIC", inside: true),
        Deep("store-deep.json", Store, "a value nested 200 arrays deep", "\"OPTION_DARK\": 0", "\"OPTION_DARK\": @"),
        Edit("store-section-array.json", Store, "the whole-number section is an array", o => o["ints"] = new JsonArray(4, 1)),

        Edit("record-score-text.json", Record, "the best score written as the text \"4\"", o => o["scores"]!["pavimo_leaderboard_classic"] = "4"),
        Cut("record-truncated.json", Record),
        Edit("record-score-huge.json", Record, "a best score of 1e300", o => o["scores"]!["pavimo_leaderboard_classic"] = 1e300),
        Raw("record-duplicate-key.json", Record, "the best score given twice", "\"pavimo_leaderboard_classic\": 4", "\"pavimo_leaderboard_classic\": 4, \"pavimo_leaderboard_classic\": 9"),
        Edit("record-progress-nan.json", Record, "an achievement at \"NaN\" percent", o => o["progress"]!["first_clear"] = "NaN"),
        Text("record-root-array.json", Record, "the file is an array", _ => "[]"),
        Cut("records-truncated.json", Records),
        Text("records-root-array.json", Records, "the file is an array", _ => "[]"),
        Text("records-not-json.json", Records, "the file is no JSON at all", _ => "best times: 1 min"),
    ];

    /// <summary>The file a recipe starts from: a shipped resource, or a data-folder file as the game writes it.</summary>
    public static byte[] Original(string replaces) => replaces switch
    {
        Store => StoreAsWritten(),
        Record => Encoding.UTF8.GetBytes(JsonRecords.Write(new LocalGameRecord { scores = new() { ["pavimo_leaderboard_classic"] = 4 } }, pretty: true)),
        Records => RecordsAsWritten(),
        _ => File.ReadAllBytes(Path.Combine(RepositoryFiles.Resources, replaces)),
    };

    /// <summary>Two cleared levels and an unsolved visit, written by the records themselves.</summary>
    static byte[] RecordsAsWritten()
    {
        // A new folder for each call means the records start with no earlier file, so nothing left
        // by another run can change the bytes.
        var folder = Directory.CreateTempSubdirectory("pavimo-corpus-").FullName;
        try
        {
            var path = Path.Combine(folder, PlayerRecords.FileName);
            var records = PlayerRecords.OnFile(path);
            records.Add(new LevelVisit(1, 12.5, 0, true));
            records.Add(new LevelVisit(2, 40, 2, true));
            records.Add(new LevelVisit(3, 8, 1, false));
            // Read straight after the last Add with no flush between, so this depends on Add
            // having put the file on disk by the time it returns. The bytes are in memory before
            // the finally block deletes the folder.
            return File.ReadAllBytes(path);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A store with the saved level, the switches and the hint stock, written by the store itself.</summary>
    static byte[] StoreAsWritten()
    {
        var folder = Directory.CreateTempSubdirectory("pavimo-corpus-").FullName;
        try
        {
            var store = new KeyValueStore(folder);
            // The store recipes search for these keys and values as text, for example
            // "SAVED_CLASSIC": 4 and "OPTION_DARK": 0, so changing one here means changing its
            // anchors too. The trailing-comma recipe also needs SAVED_CLASSIC to be the last value
            // the store writes; with another value after it, the added comma would be a doubled
            // one.
            foreach (var (key, value) in new[] { ("SAVED_CLASSIC", 4), ("OPTION_MUSIC", 1), ("OPTION_AUDIO", 1), ("OPTION_HAPTIC", 0), ("OPTION_DARK", 0), ("OPTION_MUSIC_VOLUME", 2) })
                store.SetInt(key, value);
            // Must come before the read, which takes the file from disk and not the values held by
            // the store.
            store.Flush();
            return File.ReadAllBytes(store.FilePath!);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Bytes that are not valid UTF-8 would turn into replacement characters without an error, so
    /// recipes going through text need a valid source, and BadUtf8 stays with bytes.
    /// </summary>
    static string Of(byte[] b) => Encoding.UTF8.GetString(b);

    static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The half is rounded down: 101 bytes leave the first 50. The cut goes by bytes and may fall
    /// inside a name, a number or a multi-byte character.
    /// </summary>
    static Recipe Cut(string file, string replaces) => new(file, replaces, "cut off halfway", b => b[..(b.Length / 2)]);

    /// <summary>
    /// The result is not parsed, so it may be empty or no JSON at all. This is also the way to
    /// change the root, which an Edit can only alter from within.
    /// </summary>
    static Recipe Text(string file, string replaces, string damage, Func<string, string> make) => new(file, replaces, damage, b => Bytes(make(Of(b))));

    /// <summary>
    /// The output is well-formed JSON with one value per key, so duplicate keys and stray commas
    /// need Raw. The whole file is laid out anew, and a comparison with the shipped one can show
    /// more than the edited value.
    /// </summary>
    static Recipe Edit(string file, string replaces, string damage, Action<JsonNode> edit) => new(file, replaces, damage, b =>
    {
        var node = JsonNode.Parse(b)!;
        // Changes the tree in place. A missing parent or list entry on the way to the value
        // throws, but assigning to a key the object lacks adds that key.
        edit(node);
        return Bytes(node.ToJsonString(Indented));
    });

    /// <summary>
    /// Leaves the rest of the text as it was, so the anchor must match the source's own spacing.
    /// The anchor is consumed, and whatever should survive has to be repeated in the replacement:
    /// {"i": becomes {"i": 999, "i": and the shipped id then follows as the second value.
    /// </summary>
    static Recipe Raw(string file, string replaces, string damage, string anchor, string with) =>
        new(file, replaces, damage, b => Bytes(ReplaceFirst(Of(b), anchor, with)));

    /// <summary>The value at the anchor, in the indented form, wrapped in 200 arrays ("@" marks where).</summary>
    static Recipe Deep(string file, string replaces, string damage, string anchor, string with) =>
        new(file, replaces, damage, b =>
        {
            // Printing again first lets the anchors ignore how the shipped file is laid out. The
            // comma in the anchor "i": 1, keeps it from matching an id such as 10.
            var indented = JsonNode.Parse(b)!.ToJsonString(Indented);
            // "r": 0 becomes "r": followed by 200 opening and 200 closing brackets, with the
            // innermost array empty. The brackets balance, so depth is the only damage, well past
            // the 64 levels System.Text.Json reads by default. Done on text, so the deep result is
            // never parsed here.
            return Bytes(ReplaceFirst(indented, anchor, with.Replace("@", new string('[', 200) + new string(']', 200), StringComparison.Ordinal)));
        });

    /// <summary>
    /// Inserts three bytes and removes none: after the anchor when inside is true, before it when
    /// false.
    /// </summary>
    static Recipe BadUtf8(string file, string replaces, string damage, string anchor, bool inside) =>
        new(file, replaces, damage, b =>
        {
            // The search runs on bytes because the insertion point is a byte offset; a character
            // index would be off after any non-ASCII text.
            var a = Bytes(anchor);
            int at = b.AsSpan().IndexOf(a);
            // Has to come before the offset is moved: -1 plus the anchor's length would look like
            // a valid position and put the bytes in an unrelated place.
            if (at < 0) throw new InvalidDataException($"{replaces} no longer holds {anchor}");
            if (inside) at += a.Length;
            // 0xFF occurs nowhere in UTF-8, and 0xC3 opens a two-byte character that 0x28, a plain
            // "(", cannot complete, so the sequence holds both an impossible byte and a broken
            // character.
            return [.. b[..at], 0xFF, 0xC3, 0x28, .. b[at..]];
        });

    /// <summary>
    /// Later matches stay untouched, so an anchor found in many records damages only the first.
    /// </summary>
    static string ReplaceFirst(string text, string anchor, string with)
    {
        int at = text.IndexOf(anchor, StringComparison.Ordinal);
        // Fails loudly when the source has changed, since returning the text as it was would pass
        // an undamaged file off as a damaged one.
        if (at < 0) throw new InvalidDataException($"the file no longer holds {anchor}");
        return text[..at] + with + text[(at + anchor.Length)..];
    }
}
