using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Play;

/// <summary>
/// Keeps the level in play in its saved board: written at every drop, undo and redo, forgotten when the
/// level is cleared or another one starts, and laid out again, undo history and all, when the player
/// chose at the start to continue it.
/// </summary>
public sealed class BoardKeeper : Component
{
    const float SameHome = 1e-3f;

    public PlayController? play;
    public DropHistory? history;

    readonly BoardState state = new();

    SavedBoard Saved => SavedBoard.Of(World);

    protected override void OnEnabled()
    {
        if (play != null)
        {
            play.LevelBuilt += OnLevelBuilt;
            play.VisitEnded += OnVisitEnded;
        }
        if (history != null) history.Changed += Save;
    }

    protected override void OnDisabled()
    {
        if (play != null)
        {
            play.LevelBuilt -= OnLevelBuilt;
            play.VisitEnded -= OnVisitEnded;
        }
        if (history != null) history.Changed -= Save;
    }

    void OnVisitEnded(LevelVisit visit)
    {
        if (visit.Cleared) Saved.Delete();
    }

    void OnLevelBuilt(int level, Ground ground)
    {
        var saved = Saved;
        if (saved.ResumeLevel != level)
        {
            saved.Delete();
            return;
        }
        saved.ResumeLevel = 0;
        var board = saved.Read(LevelManager.Required.LevelCount_Classic);
        if (board == null) return;
        var pieces = ground.SceneObject.GetComponentsInChildren<TileGroup>();
        if (board.Level != level || !Fits(board, ground, pieces))
        {
            saved.Drop($"no longer fits level {level}");
            return;
        }
        for (int i = 0; i < pieces.Count; i++) pieces[i].Transform.Position = new Vector3(board.Pieces[i].At, 0);
        ground.UpdateTilesOrder();
        // Left in a wider window than this one: whatever lies off the field now comes onto it.
        ground.Settle();
        history?.Restore(ground, pieces, board.Done, board.Undone);
        Log.Write($"Saved board: level {level} continues with {board.Done.Count} drops to undo.");
    }

    /// <summary>Each saved piece has the home and the size of the level's piece of its number.</summary>
    static bool Fits(BoardState board, Ground ground, List<TileGroup> pieces)
    {
        if (board.Pieces.Count != pieces.Count) return false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var home = pieces[i].OriginPos;
            var p = board.Pieces[i];
            if (Vector2.Distance(p.Home, new Vector2(home.X, home.Y)) > SameHome || p.Tiles != SolidCells(ground, pieces[i])) return false;
        }
        return true;
    }

    static int SolidCells(Ground ground, TileGroup piece)
    {
        int n = 0;
        foreach (var t in ground.Tiles)
            if (t.GroupIndex == piece.Index && t.Type == TileType.Default) n++;
        return n;
    }

    void Save()
    {
        // The clearing drop is heard after the clear: a cleared level keeps no board.
        if (play is not { IsCleared: false, PlayGround: { } ground } || history == null) return;
        // A made puzzle or a level from a code is no level of the set to come back to.
        if (LevelManager.Required.Mode != GameMode.Classic) return;
        state.Level = LevelManager.Required.SelectedLevel;
        state.Pieces.Clear();
        state.Done.Clear();
        state.Undone.Clear();
        foreach (var piece in ground.SceneObject.GetComponentsInChildren<TileGroup>())
        {
            var at = piece.Transform.Position;
            state.Pieces.Add(new SavedPiece(new Vector2(piece.OriginPos.X, piece.OriginPos.Y), SolidCells(ground, piece), new Vector2(at.X, at.Y)));
        }
        history.CopyTo(state.Done, state.Undone);
        Saved.Write(state);
    }
}
