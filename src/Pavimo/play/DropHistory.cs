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
    }

    public bool Undo()
    {
        if (!CanUndo) return false;
        var move = done[^1];
        done.RemoveAt(done.Count - 1);
        undone.Add(move);
        Place(move.Piece, move.From);
        return true;
    }

    public bool Redo()
    {
        if (!CanRedo) return false;
        var move = undone[^1];
        undone.RemoveAt(undone.Count - 1);
        done.Add(move);
        Place(move.Piece, move.To);
        return true;
    }

    void Place(TileGroup piece, Vector3 at)
    {
        piece.Transform.Position = at;
        ground?.UpdateTilesOrder();
        AudioManager.Instance?.PlayAudio(AudioSourceType.Drop);
    }
}
