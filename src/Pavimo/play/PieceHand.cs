using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;
using Velnor;

namespace Pavimo.Play;

/// <summary>
/// The pieces by keyboard or controller. Tab passes from the play screen's last button to the pieces in
/// reading order (the d-pad reaches them as it reaches buttons, by direction); the arrows then move among
/// them. Return or Space (A) picks the focused piece up, the arrows move it a cell at a time, repeating
/// while held, with the snap outline showing as for a drag; Return drops it as a release there would,
/// and Escape (B) puts it back where it was picked up.
/// </summary>
public sealed class PieceHand : Component, IOutsideFocus
{
    // As a keyboard's own repeat: a pause long enough for a single step, then about a dozen cells a second.
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.08f;
    const float RowTolerance = 0.5f;

    public PlayController? play;
    public Color markColor = Color.White;
    public Color heldColor = Color.White;

    readonly List<TileGroup> pieces = new();
    readonly List<Vector2> centers = new();
    Ground? ground;
    PieceMark? mark;
    TileGroup? focused;
    bool held;
    Key repeating;
    double nextRepeat;

    /// <summary>The piece the keyboard is on, or none.</summary>
    public TileGroup? Focused => HasFocus ? focused : null;

    /// <summary>The focused piece is in the hand.</summary>
    public bool Holding => HasFocus && ground?.SelectedGroup == focused && held;

    bool Playing => play is { IsLoading: false, IsCleared: false } && ground != null;

    public bool HasFocus => focused != null && focused.IsAlive && Playing;

    public PieceMark? Mark => mark;

    protected override void OnEnabled() => World.Ui.Focus.Outside = this;

    protected override void OnDisabled()
    {
        if (World.Ui.Focus.Outside == this) World.Ui.Focus.Outside = null;
    }

    protected override void OnFrame()
    {
        var current = play?.PlayGround;
        if (!ReferenceEquals(current, ground)) Track(current);
        if (focused != null && !HasFocus) Forget();
        else if (held && ground?.SelectedGroup != focused) held = false;
        if (repeating != Key.None) Repeat();
        mark?.Show(Focused, Holding);
    }

    void Track(Ground? next)
    {
        ground = next;
        focused = null;
        held = false;
        repeating = Key.None;
        mark = next == null ? null : PieceMark.Create(next, markColor, heldColor);
    }

    void Forget()
    {
        if (held) ground?.PutBack();
        focused = null;
        held = false;
        repeating = Key.None;
        mark?.Show(null, false);
    }

    void Repeat()
    {
        if (!Holding || !World.Input.KeyHeld(repeating))
        {
            repeating = Key.None;
            return;
        }
        // A still window sleeps until its next timer; while a key repeats, frames keep the steady rate, as
        // they do while a mouse button is held, so each step comes on time.
        World.MarkChanged();
        if (World.Time.Elapsed + 1e-6 < nextRepeat) return;
        Step(repeating);
        nextRepeat += RepeatInterval;
    }

    /// <summary>
    /// One cell that way on the field's whole-cell grid: the first step brings a piece from its spawn
    /// point onto the grid the figures are drawn on, so pieces moved by keys always meet cell on cell.
    /// </summary>
    void Step(Key key)
    {
        if (ground?.SelectedGroup is not { } piece) return;
        var p = piece.Transform.Position;
        var to = new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) + Direction(key);
        ground.MoveHeld(to - new Vector2(p.X, p.Y));
    }

    static Vector2 Direction(Key key) => key switch
    {
        Key.Up => new Vector2(0, 1),
        Key.Down => new Vector2(0, -1),
        Key.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    public Vector2 FocusCenter => focused == null ? Vector2.Zero : CanvasCenter(focused);

    public bool Enter(int direction)
    {
        if (CollectPieces() == 0) return false;
        Focus(pieces[direction > 0 ? 0 : pieces.Count - 1]);
        return true;
    }

    public float Nearest(Vector2 from, Vector2 direction) => NearestPiece(from, direction, null, out _);

    public void EnterToward(Vector2 from, Vector2 direction)
    {
        NearestPiece(from, direction, null, out var best);
        if (best != null) Focus(best);
    }

    public bool Handle(Key key, bool shift)
    {
        if (!HasFocus) return false;
        if (Holding)
        {
            switch (key)
            {
                case Key.Enter or Key.Space:
                    held = false;
                    repeating = Key.None;
                    ground!.Drop();
                    break;
                case Key.Escape:
                    held = false;
                    repeating = Key.None;
                    ground!.PutBack();
                    break;
                case Key.Up or Key.Down or Key.Left or Key.Right:
                    Step(key);
                    repeating = key;
                    nextRepeat = World.Time.Elapsed + RepeatDelay;
                    break;
            }
            // Nothing else leaves the hand until the piece is down.
            return true;
        }
        switch (key)
        {
            case Key.Enter or Key.Space:
                held = ground!.Lift(focused!);
                return true;
            case Key.Tab:
                {
                    int n = CollectPieces();
                    int at = pieces.IndexOf(focused!) + (shift ? -1 : 1);
                    if (at < 0 || at >= n) return false;
                    Focus(pieces[at]);
                    return true;
                }
            case Key.Up or Key.Down or Key.Left or Key.Right:
                {
                    var from = CanvasCenter(focused!);
                    NearestPiece(from, Direction(key), focused, out var best);
                    if (best == null) return false;
                    Focus(best);
                    return true;
                }
            default:
                return false;
        }
    }

    public void Leave() => Forget();

    void Focus(TileGroup piece)
    {
        focused = piece;
        held = false;
        mark?.Show(piece, false);
        World.MarkChanged();
    }

    float NearestPiece(Vector2 from, Vector2 direction, TileGroup? except, out TileGroup? best)
    {
        best = null;
        float bestScore = float.PositiveInfinity;
        int n = CollectPieces();
        for (int i = 0; i < n; i++)
        {
            if (pieces[i] == except) continue;
            float score = UiFocus.Score(from, centers[i], direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = pieces[i];
            }
        }
        return bestScore;
    }

    /// <summary>The pieces of the level in play, in reading order of their centres on the screen: rows from the top, left to right.</summary>
    int CollectPieces()
    {
        pieces.Clear();
        centers.Clear();
        if (!Playing) return 0;
        pieces.AddRange(ground!.SceneObject.GetComponentsInChildren<TileGroup>());
        for (int i = 0; i < pieces.Count; i++) centers.Add(CanvasCenter(pieces[i]));
        var cam = play!.PlayCamera;
        float row = cam == null ? 24 : RowTolerance * World.Screen.Height / (2 * cam.OrthographicSize);
        for (int i = 1; i < pieces.Count; i++)
            for (int j = i; j > 0 && ReadsBefore(centers[j], centers[j - 1], row); j--)
            {
                (pieces[j - 1], pieces[j]) = (pieces[j], pieces[j - 1]);
                (centers[j - 1], centers[j]) = (centers[j], centers[j - 1]);
            }
        return pieces.Count;
    }

    static bool ReadsBefore(Vector2 a, Vector2 b, float row) => MathF.Abs(a.Y - b.Y) > row ? a.Y > b.Y : a.X < b.X;

    /// <summary>The centre of a piece's solid cells, in canvas units (origin at the screen's centre, y up).</summary>
    Vector2 CanvasCenter(TileGroup piece)
    {
        var cam = play?.PlayCamera;
        if (cam == null || ground == null) return Vector2.Zero;
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var t in ground.Tiles)
        {
            if (t.GroupIndex != piece.Index || t.Type != TileType.Default) continue;
            sum += t.Transform.Position;
            n++;
        }
        var screen = cam.WorldToScreen(n == 0 ? piece.Transform.Position : sum / n);
        return new Vector2(screen.X - World.Screen.Width / 2f, World.Screen.Height / 2f - screen.Y);
    }
}
