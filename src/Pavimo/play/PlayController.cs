using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Puzzles;
using Pavimo.Services;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Play;

/// <summary>
/// The play screen: builds both grounds of a level behind the curtain, moves among the cleared levels
/// and the first uncleared one, recognises a solved figure and runs the clear sequence.
/// </summary>
public sealed class PlayController : Component, IGroundOwner
{
    public const string DamagedLevelKey = "Comment_LevelDamaged";


    public Template? groundPrefab;
    public Camera? CompleteCamera;
    public Camera? PlayCamera;
    public Transform? completeGroup;
    public Transform? playGroup;
    public global::Pavimo.Play.ClearEvent? clearEvent;
    public HintButton? hintButton;
    public CircleButton? retryButton;
    public CircleButton? shareButton;
    public ClearButton? clearButton;
    public ClearStars? clearStars;
    /// <summary>Buttons over the field; no piece may come to rest under them.</summary>
    public List<UiTransform> fieldButtons = new();
    /// <summary>The screen corner the target figure is shown in, with its caption; pieces never rest there.</summary>
    public RectF targetCorner;
    /// <summary>The part of the screen the field takes, in screen pixels: all of it when tall, the rest beside the side column when wide.</summary>
    public RectF fieldRect = new(0, 0, GameScreen.Width, GameScreen.Height);
    readonly PlayField field = new();
    LevelInfo? levelInfo;
    Ground? completeGround;
    Ground? playGround;
    ClearCameraEvent? camEvent;
    // Levels found damaged on this screen; they do not bar the way to the levels after them.
    readonly HashSet<int> damagedLevels = new();
    // One load reads its level file and each piece file once, for the check and both grounds alike.
    readonly Dictionary<int, PieceData?> loadPieces = new();
    Func<int, PieceData?>? pieceOf;

    /// <summary>Counts level loads, so a clear sequence knows whether its level is still on screen.</summary>
    int loadCount;

    MatchTile[] targetTiles = [];
    MatchTile[] playTiles = [];
    bool[] matchedTiles = [];

    /// <summary>When the level on screen became playable, on the world's clock; negative while no visit runs.</summary>
    double visitStart = -1;
    int visitLevel;

    /// <summary>A level's grounds are built, its pieces at their spawn points, behind the curtain still closed.</summary>
    public event Action<int, Ground>? LevelBuilt;

    /// <summary>A level visit ended: cleared, or left for another level, a retry or the title.</summary>
    public event Action<LevelVisit>? VisitEnded;

    public bool IsLoading { get; set; }
    public bool IsCleared { get; set; }
    public int CurrentHintIndex { get; set; } = -1;

    public Ground? PlayGround => playGround;
    public Ground? CompleteGround => completeGround;

    public static PlayController? Instance => Instances.Find<PlayController>();

    // Neither is made by the level-build warm-up, which builds only what a level build reads; the play screen has both.
    static BlindController? Curtain => BlindController.Instance;
    static TutorialController? Tutorial => TutorialController.Instance;
    public static PlayController Required => Instances.Require<PlayController>();

    // The hint ad pays out while this screen is up; the ad manager outlives it.
    protected override void OnEnabled()
    {
        if (AdManager.Instance is { } ads) ads.RewardGranted += OnRewardGranted;
    }

    protected override void OnDisabled()
    {
        if (AdManager.Instance is { } ads) ads.RewardGranted -= OnRewardGranted;
    }

    void OnRewardGranted(string unit)
    {
        if (unit == AdManager.HintUnit) ChargeHintDone();
    }

    protected override void OnCreated()
    {
        levelInfo = World.FindFirst<LevelInfo>();
        if (levelInfo != null)
        {
            levelInfo.Init();
            levelInfo.UpdateLevel(LevelManager.Required.SelectedLevel);
        }
        camEvent = World.FindFirst<ClearCameraEvent>();
        camEvent?.Init();
        clearEvent?.Init();
        clearButton?.Init(NextLevel);
        hintButton?.Init();
        Tutorial?.Init();
        Curtain?.Show(true, null);
        LoadLevel(LevelManager.Required.SelectedLevel);
    }

    internal void LoadLevel(int level)
    {
        EndVisit(false);
        IsLoading = true;
        IsCleared = true;
        CurrentHintIndex = -1;
        loadCount++;
        clearButton?.Hide();
        clearEvent?.Hide();
        var levels = LevelManager.Required;
        levels.SelectedLevel = level;
        if (playGround != null)
        {
            playGround.SceneObject.Destroy();
            playGround = null;
        }
        if (playGroup != null) playGroup.Position = Vector3.Zero;
        if (levels.Mode == GameMode.Puzzle && levels.Puzzle is { } made) levelInfo?.ShowPuzzle(PuzzleCaption(made), made.Puzzle == null ? Localizer.Get("Play_CodeNumber") : made.Shared);
        else levelInfo?.UpdateLevel(level);
        hintButton?.Show();
        retryButton?.Show(true);
        shareButton?.Hide(true);
        SpawnPointController.Required.Init();
        Tutorial?.UpdateLevel(level);

        loadPieces.Clear();
        var data = levels.GetLevelData(levels.Mode, level);
        playGround = CanBeCleared(level, data) ? CreateGround(level, data) : null;
        if (playGround == null)
        {
            damagedLevels.Add(level);
            levelInfo?.Refresh();
            ShowDamagedLevel();
            return;
        }
        damagedLevels.Remove(level);
        levelInfo?.Refresh();
        playGround.Transform.SetParent(playGroup, keepWorld: false);
        playGround.Owner = this;
        playGround.Snapped += _ => CheckClear();
        playGround.Init(false);
        CreateCompleteGround(level, data);
        loadPieces.Clear();
        LevelBuilt?.Invoke(level, playGround);
        Curtain?.Hide(false, () =>
        {
            IsLoading = false;
            IsCleared = false;
            visitStart = World.Time.Elapsed;
            visitLevel = level;
            Tutorial?.Show();
        });
    }

    /// <summary>
    /// Whether the level reads and could ever be cleared; when not, one line says why. The level file is
    /// read once per load, so a file that does not read is reported once per load.
    /// </summary>
    bool CanBeCleared(int level, LevelData? data)
    {
        var levels = LevelManager.Required;
        if (data == null)
        {
            Log.Write("Could not place level object: " + level);
            return false;
        }
        var problem = LevelCheck.Problem(data, pieceOf ??= PieceOf);
        if (problem == null) return true;
        var file = levels.GetLevelListData(levels.Mode, level)?.p;
        Log.Write($"Level {level} can never be cleared: {problem} ({LevelManager.ClassicFolder}{file}).");
        return false;
    }

    /// <summary>
    /// Nothing to play: no target left from the level before, no hint to spend, and a word to the player;
    /// the curtain lifts so the arrows and the menu stay reachable.
    /// </summary>
    void ShowDamagedLevel()
    {
        if (completeGround != null)
        {
            completeGround.SceneObject.Destroy();
            completeGround = null;
        }
        hintButton?.Disable();
        Curtain?.Hide(false, () =>
        {
            IsLoading = false;
            MessageController.Required.ShowMessage(MessageBoxType.Single, Localizer.Get(DamagedLevelKey), null, null, null);
        });
    }

    PieceData? PieceOf(int id)
    {
        if (loadPieces.TryGetValue(id, out var known)) return known;
        var piece = LevelManager.Required.GetPieceData(id);
        loadPieces[id] = piece;
        return piece;
    }

    Ground? CreateGround(int level, LevelData? data)
    {
        var groundObj = data == null ? null : groundPrefab?.Instantiate();
        var ground = groundObj?.GetComponent<Ground>();
        if (data == null || groundObj == null || ground == null)
        {
            groundObj?.Destroy();
            Log.Write("Could not place level object: " + level);
            return null;
        }
        foreach (var entry in data.gl)
        {
            if (entry == null) continue;
            var piece = LevelManager.Required.CreateTileGroup(entry.i, PieceOf(entry.i));
            if (piece == null) continue;
            piece.Transform.SetParent(groundObj.Transform, keepWorld: false);
            piece.Transform.Position = new Vector3(entry.x, entry.y, 0);
        }
        groundObj.Transform.LocalRotation = -90f * data.RotateCount;
        return ground;
    }

    void CreateCompleteGround(int level, LevelData? data)
    {
        if (completeGround != null)
        {
            completeGround.SceneObject.Destroy();
            completeGround = null;
        }
        completeGround = CreateGround(level, data);
        if (completeGround == null) return;
        completeGround.Transform.SetParent(completeGroup, keepWorld: false);
        completeGround.Init(true);
        if (completeGroup != null)
        {
            var point = SpawnPointController.Required.GetCompletePoint();
            completeGroup.Position = point == null ? Vector3.Zero : point.GetWorldPosition();
        }
    }

    Camera? IGroundOwner.PlayCamera => PlayCamera;

    public Vector3? TakePiecePoint() => SpawnPointController.Required.TakePiecePoint();

    /// <summary>The field as the screen shows it now: the play camera's view less the target corner and the visible buttons.</summary>
    public PlayField? CurrentField()
    {
        var cam = PlayCamera;
        if (cam == null) return null;
        (field.Min, field.Max) = WorldBox(cam, fieldRect);
        field.KeepOut.Clear();
        field.KeepOut.Add(WorldBox(cam, targetCorner));
        var screen = World.Screen;
        foreach (var b in fieldButtons)
        {
            if (!b.SceneObject.ActiveInHierarchy) continue;
            var size = Vector2.Max(b.CanvasSize, b.Size);
            var c = new Vector2(screen.Width / 2f + b.CanvasCenter.X, screen.Height / 2f - b.CanvasCenter.Y);
            field.KeepOut.Add(WorldBox(cam, new RectF(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y)));
        }
        return field;
    }

    /// <summary>After the screen changed shape: every piece that lies off the field now comes onto it, with the pieces joined to it where they fit.</summary>
    public void BringPiecesOntoField() => playGround?.Settle();

    static (Vector2 Min, Vector2 Max) WorldBox(Camera cam, RectF screen)
    {
        var a = cam.ScreenToWorld(new Vector3(screen.X, screen.Bottom, 0));
        var b = cam.ScreenToWorld(new Vector3(screen.Right, screen.Y, 0));
        return (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    public void PrevLevel() => ChangeLevel(ProcessPrevLevel);

    /// <summary>Whether the previous arrow leads anywhere: not from level 1, nor from a made puzzle, which has no neighbours.</summary>
    public bool HasPrevLevel => LevelManager.Required is { Mode: GameMode.Classic } levels && levels.SelectedLevel > 1;

    /// <summary>Whether the next arrow leads anywhere: not from the first uncleared level, nor from the last one, nor from a made puzzle.</summary>
    public bool HasNextLevel => LevelManager.Required is { Mode: GameMode.Classic } levels && levels.SelectedLevel < Math.Min(FirstOpenLevel(levels), levels.LevelCount);

    /// <summary>The arrows' own moves: an arrow at either end does nothing, where a reload would wipe the board and its undo history.</summary>
    public void PrevArrow()
    {
        if (HasPrevLevel) PrevLevel();
    }

    public void NextArrow()
    {
        if (HasNextLevel) NextLevel();
    }

    /// <summary>A level chosen from the level select, loaded behind the curtain like the arrows' levels.</summary>
    public void GoToLevel(int level) => ChangeLevel(() => LoadLevel(level));

    /// <summary>The next level; after a made puzzle, another of its grade.</summary>
    public void NextLevel()
    {
        if (LevelManager.Required is { Mode: GameMode.Puzzle, Puzzle: { } made, Book: { } book })
        {
            // A made puzzle leads to another of its grade; a level from a code or the editor has no next one.
            if (made.Puzzle != null) book.PlayAnother(made.Grade);
            else ExitToMainMenu();
            return;
        }
        ChangeLevel(ProcessNextLevel);
    }

    void ChangeLevel(Action process)
    {
        var blind = BlindController.Instance;
        if (blind == null) return;
        blind.Show(false, () =>
        {
            clearButton?.Hide();
            clearEvent?.Hide();
            process();
        });
    }

    /// <summary>The play screen's title for a made puzzle: its grade, and whether it is the day's.</summary>
    static string PuzzleCaption(PuzzlePlay made)
    {
        var grade = PuzzleBook.GradeName(made.Grade).ToUpperInvariant();
        var key = made.Day != null ? "Play_DailyCaption" : made.Puzzle == null ? "Play_CodeCaption" : "Play_PuzzleCaption";
        return Localizer.Get(key).Replace("[0]", grade);
    }

    public void ProcessNextLevel()
    {
        var levels = LevelManager.Required;
        int next = levels.SelectedLevel + 1;
        if (next > FirstOpenLevel(levels) || next > levels.LevelCount) next = 1;
        LoadLevel(next);
    }

    public void ProcessPrevLevel()
    {
        var levels = LevelManager.Required;
        int prev = levels.SelectedLevel > 1 ? levels.SelectedLevel - 1 : Math.Min(FirstOpenLevel(levels), levels.LevelCount);
        LoadLevel(prev);
    }

    /// <summary>The first level not yet cleared, past any found damaged: a level that cannot be played must not leave the player stuck.</summary>
    int FirstOpenLevel(LevelManager levels)
    {
        int open = levels.SavedLevel + 1;
        while (damagedLevels.Contains(open)) open++;
        return open;
    }

    public void ExitToMainMenu()
    {
        if (LevelManager.Required is { Mode: GameMode.Puzzle, Puzzle.FromEditor: true } && GameManager.Instance is { } game) game.BackToEditor = true;
        BlindController.Required.Show(false, () => World.LoadScene(SceneNames.Main));
    }

    public void ShowOption() => OptionController.Required.Show();

    /// <summary>
    /// After the last level: the set is done, and the made puzzles go on; yes opens them, no asks for a
    /// rating as before.
    /// </summary>
    void AllLevelCleard() =>
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_AllLevelsPuzzles"),
            () => PuzzleMenuController.Required.Show(), AskRating, null);

    /// <summary>The store page, then the title; or the closing video, then the title.</summary>
    void AskRating() =>
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_AllLevelCleared"),
            () =>
            {
                Velnor.Common.OpenUrl(GameManager.Required.StoreURL ?? GameSettings.StoreUrl);
                ExitToMainMenu();
            },
            () =>
            {
                AdManager.Required.ShowInterstitialAd(AdManager.VideoUnit);
                ExitToMainMenu();
            }, null);

    /// <summary>Each target tile needs a play tile of its kind, at its place in its piece, within half a tile of its place in the figure.</summary>
    public bool IsMatchGround()
    {
        if (completeGround == null || playGround == null) return false;
        var target = Snapshot(completeGround.Tiles, ref targetTiles);
        var play = Snapshot(playGround.Tiles, ref playTiles);
        if (matchedTiles.Length < target.Length) matchedTiles = new bool[target.Length];
        var matched = matchedTiles.AsSpan(0, target.Length);
        bool all = MatchCheck.Matches(target, play, matched);
        for (int i = 0; i < target.Length; i++) completeGround.Tiles[i].IsMatched = matched[i];
        return all;
    }

    /// <summary>Copies the tiles into a buffer kept between checks, so a drop does not allocate.</summary>
    static ReadOnlySpan<MatchTile> Snapshot(List<Tile> tiles, ref MatchTile[] buffer)
    {
        if (buffer.Length < tiles.Count) buffer = new MatchTile[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            buffer[i] = new MatchTile(t.Type, t.Transform.LocalPosition, t.Transform.Position);
        }
        return buffer.AsSpan(0, tiles.Count);
    }

    /// <summary>Reveals on the target figure where the next piece belongs, spending one hint.</summary>
    public void ShowHint()
    {
        var options = OptionManager.Instance;
        if (options == null || completeGround == null) return;
        if (options.HintCount <= 0)
        {
            MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_RechargeHint"),
                () => AdManager.Required.ShowRewardAd(AdManager.HintUnit), null, null);
            return;
        }
        int next = CurrentHintIndex + 1;
        if (next > completeGround.GroupCount - 1)
        {
            MessageController.Required.ShowMessage(MessageBoxType.Single, Localizer.Get("Comment_NotEnoughHint"), null, null, null);
            return;
        }
        CurrentHintIndex = next;
        completeGround.ShowHint(next);
        options.HintCount -= 1;
        hintButton?.UpdateCount();
        AudioManager.Required.PlayAudio(AudioSourceType.Hint);
        HapticManager.Required.PlayHaptic(HapticType.UIPOPUP);
    }

    /// <summary>The reward of the hint video: the stock is set to its default, and closing the notice spends one at once.</summary>
    public void ChargeHintDone()
    {
        var options = OptionManager.Instance;
        if (options != null) options.HintCount = options.DefaultHintCount;
        hintButton?.UpdateCount();
        MessageController.Required.ShowMessage(MessageBoxType.Single, Localizer.Get("Comment_RechargeHintDone"), ShowHint, null, null);
        AudioManager.Required.PlayAudio(AudioSourceType.Charge);
    }

    public void RetryLevel() =>
        MessageController.Required.ShowMessage(MessageBoxType.Double, Localizer.Get("Comment_RetryLevel"),
            () => ChangeLevel(() => LoadLevel(LevelManager.Required.SelectedLevel)), null, null);

    public void ShareGame()
    {
        var game = GameManager.Instance;
        var text = Localizer.Get("Comment_Share").Replace("[0]", game?.GameTitle ?? "Pavimo") + "\n" + (game?.StoreURL ?? GameSettings.StoreUrl);
        // A made puzzle is shared by its id, which replays it anywhere.
        if (LevelManager.Required is { Mode: GameMode.Puzzle, Puzzle: { } made })
            text = Localizer.Get(made.Puzzle == null ? "Comment_ShareCode" : "Comment_SharePuzzle").Replace("[0]", made.Shared) + "\n" + text;
        // A level of the set is shared with its code after the link, which any copy of the game plays.
        else if (LevelManager.Required is { Mode: GameMode.Classic } levels && levels.CodeOf(levels.SelectedLevel) is { } code)
            text += "\n" + Localizer.Get("Comment_ShareCode").Replace("[0]", code);
        ShareSheet.Share(text, static (result, target) => Log.Write("Veln:: " + result + " - " + target));
    }

    public void CheckClear()
    {
        if (IsMatchGround()) ClearEvent();
    }

    void ClearEvent()
    {
        var levels = LevelManager.Required;
        var mode = GameManager.Required.SelectedMode;
        int level = levels.SelectedLevel;
        var made = mode == GameMode.Puzzle ? levels.Puzzle : null;
        Log.Write(made == null ? $"  #{level} {mode} Level Cleared!" : $"  Puzzle {made.Shared} Cleared!");
        IsCleared = true;
        levels.SavedLevel = level;
        levelInfo?.Refresh();
        hintButton?.Hide();
        int hints = CurrentHintIndex + 1;
        if (made?.Day is { } day && visitStart >= 0) PlayerRecords.Of(World).AddDaily(day, World.Time.Elapsed - visitStart);
        if (made?.Mine is { } mine && visitStart >= 0)
        {
            levels.Mine.Cleared(mine, World.Time.Elapsed - visitStart);
            made.Mine = levels.Mine.All.FirstOrDefault(l => l.Number == mine.Number) ?? mine;
        }
        EndVisit(true);
        if (clearEvent?.caption is { } caption)
        {
            var name = levels.FigureName(mode, level);
            caption.Text = name == null ? Localizer.Get("Play_Cleared") : Localizer.Get("Play_ClearedFigure").Replace("[0]", name);
        }
        clearStars?.Set(StarRule.For(hints));
        int load = loadCount;
        clearEvent?.Show(() => ClearEventDone(level, load));
        Tutorial?.ShowCompleteTutorial();
        playGround?.ClearEvent();
        AudioManager.Required.PlayAudio(AudioSourceType.Clear);
        HapticManager.Required.PlayHaptic(HapticType.CLEAR);
    }

    /// <summary>Reports the running visit, if any; the hints of a visit are those shown on its target.</summary>
    void EndVisit(bool cleared)
    {
        if (visitStart < 0) return;
        var visit = new LevelVisit(visitLevel, World.Time.Elapsed - visitStart, CurrentHintIndex + 1, cleared);
        visitStart = -1;
        VisitEnded?.Invoke(visit);
    }

    protected override void OnDestroyed() => EndVisit(false);

    /// <summary>
    /// The end of the clear animation. Its buttons belong to the cleared level and are left out once the
    /// player has moved on; the last-level and ad decisions are about the cleared level, whatever is shown now.
    /// </summary>
    void ClearEventDone(int level, int load)
    {
        if (load == loadCount)
        {
            shareButton?.Show(true);
            clearButton?.Show();
        }
        var levels = LevelManager.Required;
        // A made puzzle is no level of the set: no last-level box, no ads between levels.
        if (levels.Mode == GameMode.Puzzle) return;
        if (level == levels.LevelCount)
        {
            AllLevelCleard();
            return;
        }
        AdManager.Required.ShowEndGameAds(level);
    }
}
