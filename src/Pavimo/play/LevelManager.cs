using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Puzzles;
using Pavimo.Services;
using Pavimo.Shell;
using Velnor;
using Velnor.Save;

namespace Pavimo.Play;

/// <summary>
/// The level catalogue: the level and piece lists, the level being played, the saved progress, and
/// level and piece records read from their files at every lookup.
/// </summary>
public sealed class LevelManager : Component
{
    public const string SavedClassicKey = "SAVED_CLASSIC";
    public const string PieceListPath = "piecelist";
    public const string ClassicListPath = "Levels/classiclist";
    public const string ClassicFolder = "Levels/Classic/";
    public const string PieceFolder = "Pieces/";


    public Template? tilePrefab;
    public PieceListData[]? PieceList;
    /// <summary>The level list; a damaged entry is none, so the levels after it keep their numbers.</summary>
    public LevelListData?[]? ClassicList;
    int selectedLevelClassic;

    // The files are read anew at every lookup; each fault in them is worth one line per run, not one per read.
    readonly HashSet<string> reported = new();
    Action<string>? report;

    Action<string> Report => report ??= line => { if (reported.Add(line)) Log.Write(line); };

    public static LevelManager? Instance => Instances.Find<LevelManager>();

    /// <summary>The running world's catalogue, for code that cannot do without one: a missing one is an error that says so.</summary>
    public static LevelManager Required => Instances.Require<LevelManager>();

    /// <summary>The mode served by a catalogue in a world with no game manager, such as the level warm-up's; none defers to the game manager.</summary>
    internal GameMode? OwnMode;

    /// <summary>The mode being played, whose levels the lookups serve.</summary>
    internal GameMode Mode => OwnMode ?? GameManager.Required.SelectedMode;

    FigureLibrary? figures;
    readonly Dictionary<int, string?> figureKeys = new();

    /// <summary>The named figures puzzles are made from; read once, at first use. A missing library is an empty one.</summary>
    public FigureLibrary Figures => figures ??= FigureLibrary.Parse(
        Assets.LoadText(FigureLibrary.ResourcePath, LevelLimits.MaxFileBytes, Report), Report);

    MyLevels? mine;

    /// <summary>The levels the player made and kept, read once, at first use, from the data folder.</summary>
    public MyLevels Mine => mine ??= MyLevels.Load(
        World.Store.FilePath is { } store ? Path.Combine(Path.GetDirectoryName(store) ?? ".", MyLevels.FolderName) : null, Log.Write);

    /// <summary>Makes and starts puzzles; set when the menus are built.</summary>
    public PuzzleBook? Book { get; set; }

    /// <summary>The made puzzle being played in <see cref="GameMode.Puzzle"/>; none until one is chosen.</summary>
    public PuzzlePlay? Puzzle { get; set; }

    public int SelectedLevel_Classic
    {
        get => selectedLevelClassic;
        set => selectedLevelClassic = value;
    }

    public int SelectedLevel
    {
        get => Mode == GameMode.Classic ? SelectedLevel_Classic : 0;
        set { if (Mode == GameMode.Classic) SelectedLevel_Classic = value; }
    }

    /// <summary>
    /// The highest level ever cleared; a write only ever raises it. A hand-edited value reads as 0 at
    /// least and leaves room for "the next level" without overflow; a value beyond the level list (a
    /// shorter list than the one it was saved with) is kept, and the level chosen from it is clamped to the list.
    /// </summary>
    public int SavedLevel_Classic
    {
        get => Math.Clamp(SaveData.GetInt(SavedClassicKey, 0), 0, int.MaxValue - 1);
        set
        {
            if (value <= SavedLevel_Classic) return;
            SaveData.SetInt(SavedClassicKey, value);
            GameServiceManager.Required.SubmitScore("Classic", value);
        }
    }

    public int SavedLevel
    {
        get => Mode == GameMode.Classic ? SavedLevel_Classic : 0;
        set { if (Mode == GameMode.Classic) SavedLevel_Classic = value; }
    }

    public int LevelCount_Classic => ClassicList?.Length ?? 0;
    public int LevelCount => Mode == GameMode.Classic ? LevelCount_Classic : 0;
    public bool IsLastLevel_Classic => SelectedLevel_Classic == LevelCount_Classic;
    public bool IsLastLevel => Mode == GameMode.Classic && IsLastLevel_Classic;

    public void Init()
    {
        SelectedLevel_Classic = SavedLevel_Classic + 1;
        StartRoutine(LoadLevelList());
    }

    IEnumerator<object?> LoadLevelList()
    {
        var pieceText = LoadList(PieceListPath);
        yield return null;
        PieceList = pieceText == null ? null : LevelFiles.ReadPieceList(pieceText, PieceListPath, Report);
        yield return null;
        var levelText = LoadList(ClassicListPath);
        yield return null;
        ClassicList = levelText == null ? null : LevelFiles.ReadLevelList(levelText, ClassicListPath, Report);
        yield return null;
        if (ClassicList == null) Log.Write($"Levels: no level list could be read from \"{ClassicListPath}\"; there are no levels to play.");
        if (PieceList == null) Log.Write($"Levels: no piece list could be read from \"{PieceListPath}\"; levels show no pieces.");
        if (SelectedLevel_Classic > LevelCount_Classic) SelectedLevel_Classic = LevelCount_Classic;
        int stored = SaveData.GetInt(SavedClassicKey, 0);
        if (stored < 0 || stored > LevelCount_Classic)
            Log.Write($"Levels: the saved level {stored} ({SavedClassicKey} in {Path.GetFileName(World.Current?.Store.FilePath) ?? "the store"}) lies outside the {LevelCount_Classic} levels; level {SelectedLevel_Classic} opens.");
    }

    string? LoadList(string path)
    {
        var text = Assets.LoadText(path, LevelLimits.MaxFileBytes, Report);
        if (text == null) Log.Write($"Levels: \"{path}\" is missing or refused.");
        return text;
    }

    internal LevelListData? GetLevelListData(GameMode mode, int level)
    {
        if (mode != GameMode.Classic || ClassicList == null) return null;
        if (level < 1 || level > ClassicList.Length) return null;
        return ClassicList[level - 1];
    }

    public LevelData? GetLevelData(GameMode mode, int level)
    {
        if (mode == GameMode.Puzzle) return Puzzle?.Level;
        var entry = GetLevelListData(mode, level);
        if (entry == null) return null;
        var path = ClassicFolder + entry.p;
        var text = Assets.LoadText(path, LevelLimits.MaxFileBytes, Report);
        if (text == null) Report($"Levels: {ClassicListPath}, items[{level - 1}], names \"{entry.p}\", which cannot be read; level {level} cannot be played.");
        var record = LevelFiles.ReadLevel(text, path, Report);
        if (record == null) return null;
        record.RotateCount = entry.r;
        return record;
    }

    internal PieceListData? GetPieceListData(int index)
    {
        if (PieceList == null) return null;
        foreach (var e in PieceList)
            if (e != null && e.i == index) return e;
        return null;
    }

    internal PieceData? GetPieceData(int index)
    {
        if (Mode == GameMode.Puzzle) return Puzzle?.Piece(index);
        var entry = GetPieceListData(index);
        if (entry == null) return null;
        var path = PieceFolder + entry.p;
        var text = Assets.LoadText(path, LevelLimits.MaxFileBytes, Report);
        if (text == null) Report($"Levels: {PieceListPath}, piece {index}, names \"{entry.p}\", which cannot be read; that piece is left out.");
        return LevelFiles.ReadPiece(text, path, Report);
    }

    /// <summary>
    /// The figure a level shows, found by its silhouette in the figure library; none for a level that does
    /// not read or a silhouette the library lacks. Worked out once per level.
    /// </summary>
    public Figure? FigureOf(GameMode mode, int level)
    {
        if (mode == GameMode.Puzzle) return Puzzle?.Figure;
        if (!figureKeys.TryGetValue(level, out var key))
        {
            key = SilhouetteOf(GetLevelData(mode, level)) is { } cells ? Figures.Of(cells)?.Key : null;
            figureKeys[level] = key;
        }
        return key == null ? null : Figures.WithKey(key);
    }

    /// <summary>A level of the set as a code to share; none for a level that does not read.</summary>
    public string? CodeOf(int level)
    {
        var data = GetLevelData(GameMode.Classic, level);
        if (data == null) return null;
        var source = LevelCodes.SourceOf(data, id => GetPieceData(id));
        return source == null ? null : LevelCode.Encode(source);
    }

    /// <summary>The name of the figure a level shows, in the player's language.</summary>
    public string? FigureName(GameMode mode, int level) => FigureOf(mode, level)?.Name(Localizer.Language);

    List<Cell>? SilhouetteOf(LevelData? data)
    {
        if (data == null) return null;
        var cells = new List<Cell>();
        foreach (var place in data.gl)
        {
            var piece = GetPieceData(place.i);
            if (piece == null) return null;
            foreach (var t in piece.tl)
                if ((TileType)t.t == TileType.Default) cells.Add(new Cell((int)MathF.Round(place.x + t.x), (int)MathF.Round(place.y + t.y)));
        }
        return cells;
    }

    /// <summary>A bare piece object for a piece id: its tiles placed, nothing numbered or initialised yet.</summary>
    public SceneObject? CreateTileGroup(int index) => CreateTileGroup(index, GetPieceData(index));

    /// <summary>A bare piece object from a piece record already read; none for none.</summary>
    public SceneObject? CreateTileGroup(int index, PieceData? data)
    {
        if (data == null) return null;
        var piece = new SceneObject("TileGroup " + index);
        piece.AddComponent<TileGroup>();
        piece.Transform.Position = Vector3.Zero;
        foreach (var entry in data.tl)
        {
            var tileObj = tilePrefab?.Instantiate();
            var tile = tileObj?.GetComponent<Tile>();
            if (tileObj == null || tile == null) continue;
            tile.Type = (TileType)entry.t;
            tileObj.Transform.Position = new Vector3(entry.x, entry.y, 0);
            tileObj.Transform.SetParent(piece.Transform, keepWorld: true);
        }
        return piece;
    }
}
