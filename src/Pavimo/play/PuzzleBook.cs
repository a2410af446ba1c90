using System.Globalization;
using Pavimo.Engine;
using Pavimo.Puzzles;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// The puzzles menu's view of made puzzles: it makes them off the frame while the curtain is down, then
/// plays them on the play screen; the day's puzzle comes from the date alone.
/// </summary>
public sealed class PuzzleBook(World world) : IPuzzleBook
{
    static readonly string[] GradeKeys = ["Puzzle_Easy", "Puzzle_Medium", "Puzzle_Hard", "Puzzle_Expert"];

    readonly PuzzleRandom random = new((ulong)(uint)world.Seed ^ 0x9A22_1E5UL);
    int lastFigure;
    bool making;

    public IReadOnlyList<string> Grades => GradeKeys.Select(Localizer.Get).ToArray();

    public static string GradeName(PuzzleGrade grade) => Localizer.Get(GradeKeys[(int)grade]);

    public string DailyLine()
    {
        var today = world.Today;
        var records = PlayerRecords.Of(world);
        var (current, longest) = records.DailyStreaks(today);
        var line = Localizer.Get(records.DailyBest(today) is double best ? "Puzzles_DailySolved" : "Puzzles_DailyOpen")
            .Replace("[0]", GradeName(DailyPuzzle.GradeOf(today)))
            .Replace("[1]", records.DailyBest(today) is double t ? RecordTimes.Clear(t) : "");
        return line + "\n" + Localizer.Get("Puzzles_Streak")
            .Replace("[0]", current.ToString(CultureInfo.InvariantCulture))
            .Replace("[1]", longest.ToString(CultureInfo.InvariantCulture));
    }

    public void PlayNew(int grade)
    {
        if (grade < 0 || grade >= GradeKeys.Length) return;
        Make(library => PuzzleGenerator.Generate(library, (PuzzleGrade)grade, random, lastFigure, Log.Write), null);
    }

    public void PlayDaily()
    {
        var day = world.Today;
        Make(library => DailyPuzzle.Of(library, day, Log.Write), day);
    }

    /// <summary>Test-plays a level drawn in the editor; leaving it goes back to the editor.</summary>
    public string? PlayEdited(string code) => PlayCode(code, null, fromEditor: true);

    /// <summary>Plays one of the player's own levels.</summary>
    public string? PlayMine(MyLevel level) => PlayCode(level.Code, level);

    public string? PlayId(string text)
    {
        // An id has eight characters; anything longer is a level code.
        if (text.Count(char.IsAsciiLetterOrDigit) > PuzzleId.Length) return PlayCode(text);
        var problem = PuzzleId.TryParse(text, out var id);
        if (problem == PuzzleIdProblem.None && Levels?.Figures.Number(id.Figure) == null) problem = PuzzleIdProblem.UnknownFigure;
        if (problem != PuzzleIdProblem.None)
        {
            Log.Write($"Puzzles: the id \"{Shown(text)}\" was refused ({problem}).");
            return Localizer.Get("Puzzles_Id" + problem);
        }
        Make(library => PuzzleGenerator.Build(library, id), null, Localizer.Get("Puzzles_IdNoPuzzle"));
        return null;
    }

    /// <summary>
    /// Plays a level from its code once it decodes, keeps every rule and proves fair; otherwise the
    /// player's words for what is wrong, and nothing changes.
    /// </summary>
    string? PlayCode(string text, MyLevel? mine = null, bool fromEditor = false)
    {
        var problem = LevelCode.TryDecode(text, out var source);
        LevelVerdict? verdict = null;
        if (problem == LevelCodeProblem.None)
        {
            verdict = LevelVerdict.Of(source!.Rows, source.Rotation, source.SocketRules);
            if (!verdict.Playable) problem = verdict.Kind == VerdictKind.Unfair ? LevelCodeProblem.Unfair : LevelCodeProblem.BreaksRule;
        }
        if (problem != LevelCodeProblem.None)
        {
            Log.Write($"Puzzles: the level code \"{Shown(text)}\" was refused ({problem}{(verdict == null ? "" : ", " + verdict.Kind)}).");
            var message = Localizer.Get("Puzzles_Code" + problem);
            return verdict == null ? message : message.Replace("[0]", VerdictWords(verdict));
        }
        var built = verdict!.Level!;
        var figure = Levels?.Figures.Of(built.Pieces.SelectMany(p => p.WorldSolids));
        var code = LevelCode.Encode(source!);
        var play = PuzzlePlay.OfCode(built, code, verdict.Solving!.Grade, figure);
        play.Mine = mine;
        play.FromEditor = fromEditor;
        Play(play);
        return null;
    }

    /// <summary>The verdict in the player's words: the rule broken and the pieces it concerns.</summary>
    public static string VerdictWords(LevelVerdict verdict) =>
        Localizer.Get("Verdict_" + verdict.Kind)
            .Replace("[0]", string.Join(", ", verdict.Pieces.Select(l => (l - 'A' + 1).ToString(CultureInfo.InvariantCulture))))
            .Replace("[1]", verdict.Solving is { } s ? GradeName(s.Grade) : "");

    /// <summary>Another puzzle of the grade of the one just played, from the play screen.</summary>
    public void PlayAnother(PuzzleGrade grade) => PlayNew((int)grade);

    static LevelManager? Levels => LevelManager.Instance;

    /// <summary>Closes the curtain, makes the puzzle on the background worker, and plays it once the curtain is shut and the puzzle made.</summary>
    void Make(Func<FigureLibrary, GeneratedPuzzle?> make, DateOnly? day, string? failure = null)
    {
        var levels = Levels;
        var blind = BlindController.Instance;
        if (making || levels == null || blind == null) return;
        making = true;
        // The library is read on the main thread, once; the worker only cuts.
        var library = levels.Figures;
        GeneratedPuzzle? made = null;
        bool shut = false, done = false;
        void Go()
        {
            if (!shut || !done) return;
            making = false;
            if (made == null)
            {
                blind.Hide(false, () => MessageController.Required.ShowMessage(MessageBoxType.Single, failure ?? Localizer.Get("Puzzles_NoPuzzle"), null, null, null));
                return;
            }
            lastFigure = made.Figure.Number;
            Log.Write($"Puzzles: {made.Id} ({made.Solving.Grade}, \"{made.Figure.Key}\", {made.Level.Pieces.Count} pieces){(day is { } d ? $", the daily puzzle of {d:yyyy-MM-dd}" : "")}.");
            Start(levels, PuzzlePlay.Of(made, day));
        }
        blind.Show(false, () => { shut = true; Go(); });
        world.Background.Run(() =>
        {
            var puzzle = make(library);
            world.MainThread.Post(() => { made = puzzle; done = true; Go(); });
        });
    }

    /// <summary>A level that needs no making, from a code: played once the curtain is shut.</summary>
    void Play(PuzzlePlay ready)
    {
        var levels = Levels;
        var blind = BlindController.Instance;
        if (making || levels == null || blind == null) return;
        making = true;
        blind.Show(false, () =>
        {
            making = false;
            Log.Write($"Puzzles: a level from its code ({ready.Grade}, {ready.Figure?.Key ?? "a figure of its own"}, {ready.Level.gl.Length} pieces).");
            Start(levels, ready);
        });
    }

    void Start(LevelManager levels, PuzzlePlay puzzle)
    {
        levels.Puzzle = puzzle;
        if (GameManager.Instance is { } game) game.SelectedMode = GameMode.Puzzle;
        if (PlayController.Instance is { } play) play.LoadLevel(0);
        else world.LoadScene(SceneNames.Play);
    }

    const int ShownLength = 40;

    /// <summary>Pasted text as a log line may show it: cut short, control characters as '?'.</summary>
    static string Shown(string text)
    {
        var cut = text.Length <= ShownLength ? text : text[..ShownLength] + "...";
        return string.Create(cut.Length, cut, static (span, s) =>
        {
            for (int i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
