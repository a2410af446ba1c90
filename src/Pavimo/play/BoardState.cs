namespace Pavimo.Play;

/// <summary>A level in play as it is saved: the pieces in piece order and the undo and redo histories, oldest first.</summary>
public sealed class BoardState
{
    public int Level;
    public List<SavedPiece> Pieces = new();
    public List<SavedMove> Done = new();
    public List<SavedMove> Undone = new();
}
