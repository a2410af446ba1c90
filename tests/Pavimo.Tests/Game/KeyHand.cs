using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Tests.Game;

/// <summary>
/// A player's hand on the pieces without a pointer: the focus goes to a piece by Tab on the keyboard,
/// by the d-pad on a controller (up from the bottom buttons, then toward the piece); Return or A picks it
/// up, one arrow tap per cell carries it, Return or A drops it. Each tap is a frame down and a frame up.
/// </summary>
public sealed class KeyHand(GameRun run, PlayController play, bool controller)
{
    readonly HeadlessHost host = run.Host;

    public PieceHand Hand => play.SceneObject.GetComponent<PieceHand>() ?? throw new InvalidOperationException("No piece hand on the play screen.");

    public void Tap(Key key)
    {
        if (controller) host.Tap(Pad(key));
        else host.Tap(key);
        host.Frame();
    }

    static PadButton Pad(Key key) => key switch
    {
        Key.Up => PadButton.Up,
        Key.Down => PadButton.Down,
        Key.Left => PadButton.Left,
        Key.Right => PadButton.Right,
        Key.Enter => PadButton.A,
        Key.Escape => PadButton.B,
        _ => throw new ArgumentException($"a controller has no {key}"),
    };

    /// <summary>Moves the focus to <paramref name="piece"/>.</summary>
    public void Focus(TileGroup piece)
    {
        for (int i = 0; i < 80 && Hand.Focused != piece; i++)
        {
            if (!controller) Tap(Key.Tab);
            // From a button above the field down into it, from one below it up.
            else if (Hand.Focused == null) Tap(i < 4 ? Key.Down : Key.Up);
            else Tap(Toward(Hand.Focused, piece, i));
        }
        if (Hand.Focused != piece) throw new InvalidOperationException($"piece {piece.Index} never took the focus on level {LevelManager.Instance?.SelectedLevel}");
    }

    /// <summary>The d-pad toward the piece: along the longer way, now and then the shorter, so a row or a column in the way is stepped round.</summary>
    Key Toward(TileGroup from, TileGroup to, int attempt)
    {
        var d = Center(to) - Center(from);
        bool across = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (attempt % 5 == 4 && MathF.Abs(across ? d.Y : d.X) > 0.5f) across = !across;
        return across ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down);
    }

    Vector2 Center(TileGroup piece)
    {
        var cells = play.PlayGround!.Tiles.Where(t => t.GroupIndex == piece.Index && t.Type == TileType.Default).Select(t => t.Transform.Position).ToList();
        var c = cells.Aggregate(Vector3.Zero, (a, b) => a + b) / cells.Count;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Picks the piece up, carries it cell by cell to the whole cell nearest <paramref name="target"/> and drops it there.</summary>
    public void Carry(TileGroup piece, Vector3 target)
    {
        Focus(piece);
        Tap(Key.Enter);
        if (!Hand.Holding) throw new InvalidOperationException($"piece {piece.Index} was not picked up");
        var at = piece.Transform.Position;
        int dx = (int)MathF.Round(target.X) - (int)MathF.Round(at.X);
        int dy = (int)MathF.Round(target.Y) - (int)MathF.Round(at.Y);
        for (int i = 0; i < Math.Abs(dx); i++) Tap(dx > 0 ? Key.Right : Key.Left);
        for (int i = 0; i < Math.Abs(dy); i++) Tap(dy > 0 ? Key.Up : Key.Down);
        Tap(Key.Enter);
    }

    /// <summary>Solves the level on screen with the keys alone.</summary>
    public void Solve() => new PieceMover(run, play) { Hand = Carry, WholeCells = true }.Solve(_ => Vector2.Zero);
}
