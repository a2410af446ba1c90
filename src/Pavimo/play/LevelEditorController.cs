using System.Globalization;
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Puzzles;
using Pavimo.Shell;
using Velnor;

namespace Pavimo.Play;

/// <summary>
/// The level editor: a 7 x 7 grid to draw a figure on and paint its pieces in, by pointer (press or drag)
/// or keyboard (arrows move among the cells, Return or Space paints), with undo and redo for every
/// stroke. After each edit the verdict is worked out on the background worker and said in words; an
/// unfair level shows the first wrong way to fill it on the grid. A fair level can be played at once
/// and shared as a code. "Cut for me" offers the level core's fair cuts of the figure, one per press.
/// </summary>
public sealed class LevelEditorController : PopupPanel
{
    public const int Side = 7;


    public CommonButton[] cells = [];
    public UiImage[] faces = [];
    public UiText[] marks = [];
    public CommonButton[] swatches = [];
    public UiImage? brushMark;
    public CommonButton? undo;
    public CommonButton? redo;
    public CommonButton? cut;
    public CommonButton? play;
    public CommonButton? share;
    public CommonButton? save;
    public UiText? verdictText;

    /// <summary>What "Cut for me" asks for: a piece count (0: as the figure's size suggests) and a grade (-1: any).</summary>
    public CommonButton? countButton;
    public UiText? countText;
    public CommonButton? gradeButton;
    public UiText? gradeText;
    int cutPieces;
    int cutGrade = -1;
    public Color[] pieceColors = [];
    public Color emptyColor;
    public float cellPixels;

    /// <summary>0 for an empty cell, n for the n-th piece.</summary>
    readonly int[] grid = new int[Side * Side];
    readonly Stack<int[]> undone = new();
    readonly Stack<int[]> done = new();
    int brush = 1;
    int stroke = -1;
    int strokeValue;
    bool strokeStarted;
    int edits;
    int cutAsked;
    LevelVerdict? verdict;
    int verdictOf = -1;
    int[]? showing;

    public static LevelEditorController? Instance => Instances.Find<LevelEditorController>();
    public static LevelEditorController Required => Instances.Require<LevelEditorController>();

    /// <summary>The verdict on the grid as it is now; none while it is being worked out.</summary>
    public LevelVerdict? Verdict => verdictOf == edits ? verdict : null;

    public int Brush => brush;

    public IReadOnlyList<int> Grid => grid;

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < cells.Length; i++)
        {
            int at = i;
            cells[i].AddListner(() => PaintOne(at));
        }
        for (int i = 0; i < swatches.Length; i++)
        {
            int colour = i;
            swatches[i].AddListner(() => SetBrush(colour));
        }
        undo?.AddListner(Undo);
        redo?.AddListner(Redo);
        cut?.AddListner(CutForMe);
        play?.AddListner(TestPlay);
        share?.AddListner(Share);
        save?.AddListner(Save);
        countButton?.AddListner(() => SetCut(cutPieces == 0 ? FigureLimits.MinPieces : cutPieces == FigureLimits.MaxPieces ? 0 : cutPieces + 1, cutGrade));
        gradeButton?.AddListner(() => SetCut(cutPieces, cutGrade == (int)PuzzleGrade.Expert ? -1 : cutGrade + 1));
        SetCut(0, -1);
    }

    public void Show()
    {
        Open();
        Refresh();
        if (Verdict == null) Judge();
        if (cells.Length > 0) World.Ui.Focus.Set(cells[(Side * Side) / 2]);
    }

    /// <summary>Sets what the next cuts are asked for; the cuts offered so far start again.</summary>
    public void SetCut(int pieces, int grade)
    {
        cutPieces = pieces is 0 or (>= FigureLimits.MinPieces and <= FigureLimits.MaxPieces) ? pieces : 0;
        cutGrade = grade is >= 0 and <= (int)PuzzleGrade.Expert ? grade : -1;
        cutAsked = 0;
        if (countText != null)
            countText.Text = cutPieces == 0 ? Localizer.Get("Editor_AnyCount") : Localizer.Get("Editor_Pieces").Replace("[0]", cutPieces.ToString(CultureInfo.InvariantCulture));
        if (gradeText != null)
            gradeText.Text = cutGrade < 0 ? Localizer.Get("Editor_AnyGrade") : Localizer.Get("Editor_Grade").Replace("[0]", PuzzleBook.GradeName((PuzzleGrade)cutGrade));
    }

    public void SetBrush(int colour)
    {
        brush = Math.Clamp(colour, 0, FigureLimits.MaxPieces);
        if (brushMark != null && brush < swatches.Length)
            ((UiTransform)brushMark.Transform).AnchoredPosition = ((UiTransform)swatches[brush].Transform).AnchoredPosition;
    }

    /// <summary>A cell pressed by key paints it with the brush, or empties it when it has the brush's colour already.</summary>
    void PaintOne(int at)
    {
        // The pointer paints in strokes of its own, below; its press on a cell is not a second edit.
        var input = World.Input;
        if (input.MouseHeld || input.MouseReleased) return;
        Remember();
        grid[at] = grid[at] == brush ? 0 : brush;
        Edited();
    }

    /// <summary>
    /// A pointer stroke: the press on a cell paints it with the brush (or, on a cell of the brush's own
    /// colour, starts erasing), and every cell the pointer then passes over gets the same; one undo takes
    /// the stroke back.
    /// </summary>
    protected override void OnFrame()
    {
        if (!IsOpen) return;
        var input = World.Input;
        if (!input.MouseHeld)
        {
            stroke = -1;
            strokeStarted = false;
            return;
        }
        int at = CellUnder(input.MousePosition);
        if (input.MousePressed)
        {
            if (at < 0) return;
            strokeValue = grid[at] == brush ? 0 : brush;
            Remember();
        }
        else if (stroke < 0 && !strokeStarted) return;
        if (at < 0 || at == stroke) return;
        stroke = at;
        strokeStarted = true;
        if (grid[at] == strokeValue) return;
        grid[at] = strokeValue;
        Edited();
    }

    int CellUnder(Vector2 screen)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            var c = ((UiTransform)cells[i].Transform).CanvasCenter;
            var centre = new Vector2(World.Screen.Width / 2f + c.X, World.Screen.Height / 2f - c.Y);
            if (MathF.Abs(screen.X - centre.X) <= cellPixels / 2 && MathF.Abs(screen.Y - centre.Y) <= cellPixels / 2) return i;
        }
        return -1;
    }

    void Remember()
    {
        done.Push((int[])grid.Clone());
        undone.Clear();
    }

    public void Undo()
    {
        if (done.Count == 0) return;
        undone.Push((int[])grid.Clone());
        done.Pop().CopyTo(grid, 0);
        Edited();
    }

    public void Redo()
    {
        if (undone.Count == 0) return;
        done.Push((int[])grid.Clone());
        undone.Pop().CopyTo(grid, 0);
        Edited();
    }

    /// <summary>Replaces the whole grid, as one edit: a cut the core offered, or a level opened to edit.</summary>
    public void Load(IReadOnlyList<int> cellsByPiece)
    {
        Remember();
        for (int i = 0; i < grid.Length; i++) grid[i] = i < cellsByPiece.Count ? cellsByPiece[i] : 0;
        Edited();
    }

    void Edited()
    {
        edits++;
        cutAsked = 0;
        showing = null;
        Refresh();
        Judge();
    }

    /// <summary>Works the verdict on the grid as it is out on the background worker.</summary>
    void Judge()
    {
        var rows = Rows();
        int asked = edits;
        if (verdictText != null) verdictText.Text = Localizer.Get("Editor_Checking");
        World.Background.Run(() =>
        {
            var v = LevelVerdict.Of(rows);
            World.MainThread.Post(() => Judged(asked, v));
        });
    }

    void Judged(int asked, LevelVerdict v)
    {
        // An edit made meanwhile has its own verdict coming.
        if (asked != edits) return;
        verdict = v;
        verdictOf = asked;
        showing = v.Kind == VerdictKind.Unfair ? Covered(v) : null;
        Refresh();
    }

    /// <summary>The grid as the unfair covering fills it: each piece at the place that covering gives it.</summary>
    int[]? Covered(LevelVerdict v)
    {
        if (v.Level == null || v.Failing == null) return null;
        var cellsOf = new int[grid.Length];
        var solved = v.Level.Pieces;
        // The level's cells are centred; the grid's lower-left corner is found from the drawn cells.
        var (left, bottom) = DrawnCorner();
        int minX = solved.SelectMany(p => p.WorldSolids).Min(c => c.X), minY = solved.SelectMany(p => p.WorldSolids).Min(c => c.Y);
        for (int n = 0; n < solved.Count; n++)
            foreach (var c in solved[n].Shape.Solids)
            {
                var at = c.Plus(v.Failing.Origins[n]);
                int x = at.X - minX + left, y = at.Y - minY + bottom;
                if (x < 0 || x >= Side || y < 0 || y >= Side) return null;
                cellsOf[((Side - 1 - y) * Side) + x] = solved[n].Letter - 'A' + 1;
            }
        return cellsOf;
    }

    (int Left, int Bottom) DrawnCorner()
    {
        int left = Side, bottom = Side;
        for (int i = 0; i < grid.Length; i++)
        {
            if (grid[i] == 0) continue;
            left = Math.Min(left, i % Side);
            bottom = Math.Min(bottom, Side - 1 - (i / Side));
        }
        return (left, bottom);
    }

    /// <summary>The grid in the level text's spelling, trimmed to the drawn cells: a letter per piece, '.' for empty.</summary>
    public List<string> Rows()
    {
        int top = Side, bottom = -1, left = Side, right = -1;
        for (int i = 0; i < grid.Length; i++)
        {
            if (grid[i] == 0) continue;
            int r = i / Side, c = i % Side;
            top = Math.Min(top, r);
            bottom = Math.Max(bottom, r);
            left = Math.Min(left, c);
            right = Math.Max(right, c);
        }
        var rows = new List<string>();
        for (int r = top; r <= bottom; r++)
        {
            var row = new char[right - left + 1];
            for (int c = left; c <= right; c++) row[c - left] = grid[(r * Side) + c] == 0 ? '.' : (char)('A' + grid[(r * Side) + c] - 1);
            rows.Add(new string(row));
        }
        return rows;
    }

    void Refresh()
    {
        var shown = showing ?? grid;
        for (int i = 0; i < faces.Length && i < shown.Length; i++)
        {
            int piece = shown[i];
            faces[i].Color = ThemeManager.Shade(piece == 0 ? emptyColor : pieceColors[(piece - 1) % pieceColors.Length]);
            if (i < marks.Length) marks[i].Text = piece == 0 ? "" : piece.ToString(CultureInfo.InvariantCulture);
        }
        var v = Verdict;
        if (verdictText != null)
            verdictText.Text = v == null ? Localizer.Get("Editor_Checking") : PuzzleBook.VerdictWords(v);
        bool fair = v is { Playable: true };
        Enable(play, fair);
        Enable(share, fair);
        Enable(save, fair);
        Enable(undo, done.Count > 0);
        Enable(redo, undone.Count > 0);
    }

    const float DisabledAlpha = 0.35f;
    readonly Dictionary<UiElement, float> fullAlpha = new();

    /// <summary>A button that would do nothing now is faded and takes no press.</summary>
    void Enable(CommonButton? button, bool on)
    {
        if (button == null || button.Interactable == on && fullAlpha.Count > 0) return;
        button.Interactable = on;
        foreach (var part in button.SceneObject.GetComponentsInChildren<UiElement>())
        {
            if (!fullAlpha.TryGetValue(part, out var full)) fullAlpha[part] = full = part.Color.A;
            var c = part.Color;
            part.Color = new Color(c.R, c.G, c.B, full * (on ? 1 : DisabledAlpha));
        }
    }

    /// <summary>The level core's fair cuts of the drawn figure, one more at each press; the cut replaces the pieces drawn.</summary>
    void CutForMe()
    {
        var figure = new HashSet<Cell>();
        for (int i = 0; i < grid.Length; i++)
            if (grid[i] != 0) figure.Add(new Cell(i % Side, Side - 1 - (i / Side)));
        if (figure.Count < FigureLimits.MinPieces)
        {
            if (verdictText != null) verdictText.Text = Localizer.Get("Verdict_NoFigure");
            return;
        }
        int wanted = ++cutAsked;
        int pieces = cutPieces > 0 ? cutPieces : Math.Clamp(figure.Count / 4, FigureLimits.MinPieces, FigureLimits.MaxPieces);
        int grade = cutGrade;
        int at = edits;
        if (verdictText != null) verdictText.Text = Localizer.Get("Editor_Cutting");
        World.Background.Run(() =>
        {
            // The n-th press shows the n-th fair cut of the grade asked for, from one fixed sequence of tries.
            var found = FigureCutter.Cut(figure, pieces, 0, grade < 0 ? wanted : wanted * 8, 1, 4000, [])
                .Where(c => grade < 0 || (int)c.Stats.Grade == grade).ToList();
            World.MainThread.Post(() => TakeCut(at, found.Count >= wanted ? found[wanted - 1] : null));
        });
    }

    void TakeCut(int at, CutCandidate? candidate)
    {
        if (at != edits) return;
        if (candidate == null)
        {
            if (verdictText != null) verdictText.Text = Localizer.Get("Editor_NoCut");
            return;
        }
        var (left, bottom) = DrawnCorner();
        int asked = cutAsked;
        var cellsByPiece = new int[grid.Length];
        var rows = candidate.Rows;
        int top = Side - 1 - (bottom + rows.Count - 1);
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] != '.') cellsByPiece[((top + r) * Side) + left + c] = rows[r][c] - 'A' + 1;
        Load(cellsByPiece);
        cutAsked = asked;
    }

    void TestPlay()
    {
        if (Verdict is not { Playable: true } || LevelManager.Required.Book is not { } book) return;
        var code = LevelCode.Encode(new LevelSource(0, "Drawn", 0, 0, Rows(), []));
        if (book.PlayEdited(code) is { } problem)
        {
            if (verdictText != null) verdictText.Text = problem;
            return;
        }
        Close();
    }

    /// <summary>Keeps a fair level among the player's own, named after its figure when the library knows it.</summary>
    void Save()
    {
        if (Verdict is not { Playable: true, Level: { } built } || LevelManager.Instance is not { } levels) return;
        var code = LevelCode.Encode(new LevelSource(0, "Drawn", 0, 0, Rows(), []));
        var name = levels.Figures.Of(built.Pieces.SelectMany(p => p.WorldSolids))?.Name(Localizer.Language)
            ?? Localizer.Get("Editor_DefaultName").Replace("[0]", (levels.Mine.All.Count + 1).ToString(CultureInfo.InvariantCulture));
        var kept = levels.Mine.Add(name, World.Today, code);
        Toast.Required.Show(kept == null ? Localizer.Get("Editor_NotSaved") : Localizer.Get("Editor_Saved").Replace("[0]", kept.Name));
        if (kept != null) Log.Write($"Editor: kept \"{kept.Name}\" among my levels (level {kept.Number}).");
    }

    void Share()
    {
        if (Verdict is not { Playable: true }) return;
        var code = LevelCode.Encode(new LevelSource(0, "Drawn", 0, 0, Rows(), []));
        bool copied = World.Platform.Clipboard?.SetText(code) == true;
        Toast.Required.Show(Localizer.Get(copied ? "Editor_CodeCopied" : "Comment_ShareFailed"));
        Log.Write($"Editor: shared the level code {code}{(copied ? "" : " (the clipboard could not be reached)")}.");
    }
}
