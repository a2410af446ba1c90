using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// Undo and redo of the drops on the current level: undo puts the last dropped piece back where it was
/// picked up, with any piece its snap carried onto the field, redo where they came to rest. A clear is never undone, and each level load starts afresh
/// (every load builds a new play ground). Ctrl+Z undoes; Ctrl+Y and Ctrl+Shift+Z redo.
/// </summary>
public sealed class DropHistory : Component
{
    readonly record struct Move(TileGroup Piece, Vector3 From, Vector3 To, List<Move>? Carried = null);

    readonly List<Move> done = new();
    readonly List<Move> undone = new();
    // Pieces the drop under way carried along, told before the drop itself.
    readonly List<Move> carrying = new();
    Ground? ground;

    public PlayController? play;
    public UndoButton? button;

    /// <summary>A drop, an undo or a redo changed the board; the saved board listens.</summary>
    public event Action? Changed;

    public int UndoCount => done.Count;
    public int RedoCount => undone.Count;

    /// <summary>Not while the level is loading or cleared, a box is open, or a piece is in the hand.</summary>
    bool Allowed => ground != null && play is { IsLoading: false, IsCleared: false } && ground.SelectedGroup == null && !GameManager.IsPopupOpen;

    public bool CanUndo => done.Count > 0 && Allowed;
    public bool CanRedo => undone.Count > 0 && Allowed;

    protected override void OnFrame()
    {
        var current = play?.PlayGround;
        if (!ReferenceEquals(current, ground)) Track(current);
        button?.Refresh();
        var input = World.Input;
        if (!input.KeyHeld(Key.Ctrl)) return;
        if (input.KeyPressed(Key.Z))
        {
            if (input.KeyHeld(Key.Shift)) Redo();
            else Undo();
        }
        else if (input.KeyPressed(Key.Y)) Redo();
    }

    void Track(Ground? next)
    {
        if (ground != null)
        {
            ground.Dropped -= OnDropped;
            ground.Carried -= OnCarried;
        }
        ground = next;
        if (ground != null)
        {
            ground.Dropped += OnDropped;
            ground.Carried += OnCarried;
        }
        carrying.Clear();
        done.Clear();
        undone.Clear();
    }

    void OnCarried(TileGroup piece, Vector3 from) => carrying.Add(new Move(piece, from, piece.Transform.Position));

    void OnDropped(TileGroup piece, Vector3 from)
    {
        var to = piece.Transform.Position;
        List<Move>? carried = carrying.Count == 0 ? null : [.. carrying];
        carrying.Clear();
        if (to == from && carried == null) return;
        done.Add(new Move(piece, from, to, carried));
        undone.Clear();
        Changed?.Invoke();
    }

    /// <summary>The histories by piece number, oldest first, as the saved board keeps them.</summary>
    public void CopyTo(List<SavedMove> doneMoves, List<SavedMove> undoneMoves)
    {
        static SavedMove Saved(Move m, bool carried) => new(m.Piece.Index, new Vector2(m.From.X, m.From.Y), new Vector2(m.To.X, m.To.Y), carried);
        static void Add(List<SavedMove> into, Move m)
        {
            into.Add(Saved(m, false));
            foreach (var c in m.Carried ?? []) into.Add(Saved(c, true));
        }
        foreach (var m in done) Add(doneMoves, m);
        foreach (var m in undone) Add(undoneMoves, m);
    }

    /// <summary>Takes up <paramref name="on"/> with the histories of a saved board; its pieces are in piece order.</summary>
    public void Restore(Ground on, List<TileGroup> pieces, List<SavedMove> doneMoves, List<SavedMove> undoneMoves)
    {
        Track(on);
        static Move Live(List<TileGroup> pieces, SavedMove m) => new(pieces[m.Piece], new Vector3(m.From, 0), new Vector3(m.To, 0));
        static void Take(List<Move> into, List<TileGroup> pieces, List<SavedMove> saved)
        {
            foreach (var m in saved)
            {
                if (!m.WithPrevious || into.Count == 0)
                {
                    into.Add(Live(pieces, m));
                    continue;
                }
                var last = into[^1];
                if (last.Carried == null) into[^1] = last = last with { Carried = [] };
                last.Carried!.Add(Live(pieces, m));
            }
        }
        Take(done, pieces, doneMoves);
        Take(undone, pieces, undoneMoves);
    }

    public bool Undo()
    {
        if (!CanUndo) return false;
        var move = done[^1];
        done.RemoveAt(done.Count - 1);
        undone.Add(move);
        Place(move, back: true);
        Changed?.Invoke();
        return true;
    }

    public bool Redo()
    {
        if (!CanRedo) return false;
        var move = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        done.Add(move);
        Place(move, back: false);
        Changed?.Invoke();
        return true;
    }

    void Place(Move move, bool back)
    {
        foreach (var c in move.Carried ?? []) c.Piece.Transform.Position = back ? c.From : c.To;
        move.Piece.Transform.Position = back ? move.From : move.To;
        ground?.UpdateTilesOrder();
        // A place from before the window changed shape may lie off today's field.
        ground?.Settle(move.Carried == null ? move.Piece : null);
        AudioManager.Required.PlayAudio(AudioSourceType.Drop);
    }
}
