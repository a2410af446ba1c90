using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// Undo and redo of the drops on the current level: undo puts the last dropped piece back where it was
/// picked up, redo where it came to rest. A clear is never undone, and each level load starts afresh
/// (every load builds a new play ground). Ctrl+Z undoes; Ctrl+Y and Ctrl+Shift+Z redo.
/// </summary>
public sealed class DropHistory : Component
{
    readonly record struct Move(TileGroup Piece, Vector3 From, Vector3 To);

    readonly List<Move> done = new();
    readonly List<Move> undone = new();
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
        if (ground != null) ground.Dropped -= OnDropped;
        ground = next;
        if (ground != null) ground.Dropped += OnDropped;
        done.Clear();
        undone.Clear();
    }

    void OnDropped(TileGroup piece, Vector3 from)
    {
        var to = piece.Transform.Position;
        if (to == from) return;
        done.Add(new Move(piece, from, to));
        undone.Clear();
        Changed?.Invoke();
    }

    /// <summary>The histories by piece number, oldest first, as the saved board keeps them.</summary>
    public void CopyTo(List<SavedMove> doneMoves, List<SavedMove> undoneMoves)
    {
        static SavedMove Saved(Move m) => new(m.Piece.Index, new Vector2(m.From.X, m.From.Y), new Vector2(m.To.X, m.To.Y));
        foreach (var m in done) doneMoves.Add(Saved(m));
        foreach (var m in undone) undoneMoves.Add(Saved(m));
    }

    /// <summary>Takes up <paramref name="on"/> with the histories of a saved board; its pieces are in piece order.</summary>
    public void Restore(Ground on, List<TileGroup> pieces, List<SavedMove> doneMoves, List<SavedMove> undoneMoves)
    {
        Track(on);
        static Move Live(List<TileGroup> pieces, SavedMove m) => new(pieces[m.Piece], new Vector3(m.From, 0), new Vector3(m.To, 0));
        foreach (var m in doneMoves) done.Add(Live(pieces, m));
        foreach (var m in undoneMoves) undone.Add(Live(pieces, m));
    }

    public bool Undo()
    {
        if (!CanUndo) return false;
        var move = done[^1];
        done.RemoveAt(done.Count - 1);
        undone.Add(move);
        Place(move.Piece, move.From);
        Changed?.Invoke();
        return true;
    }

    public bool Redo()
    {
        if (!CanRedo) return false;
        var move = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        done.Add(move);
        Place(move.Piece, move.To);
        Changed?.Invoke();
        return true;
    }

    void Place(TileGroup piece, Vector3 at)
    {
        piece.Transform.Position = at;
        ground?.UpdateTilesOrder();
        // A place from before the window changed shape may lie off today's field.
        ground?.Settle(piece);
        AudioManager.Required.PlayAudio(AudioSourceType.Drop);
    }
}
