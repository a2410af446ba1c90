using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Tests.Game;

/// <summary>
/// Plays a level the way a player does: presses a solid cell of a piece, drags it by the pointer to
/// where it belongs next to the pieces already joined (a little off), and lets go. Pieces lying where
/// the figure goes are first moved aside.
/// </summary>
public sealed class PieceMover(GameRun run, PlayController play)
{
    /// <summary>Where the figure's lowest cell goes: just above the bottom buttons, with room for a drop's error.</summary>
    const float FigureBottom = -5.2f;

    /// <summary>
    /// How far a parked piece keeps from the built part and the drop: sockets reach one cell beyond a
    /// piece, and a drop lands up to half a cell off, so nothing can snap to a parked piece by mistake.
    /// </summary>
    const float ParkingGap = 2.5f;

    readonly HeadlessHost host = run.Host;
    readonly HashSet<TileGroup> parked = new();

    /// <summary>Pointer moves per drag; each is one frame.</summary>
    public int DragSteps { get; init; } = 10;

    /// <summary>Moves a piece to a place instead of the pointer's drag (the keyboard, a controller).</summary>
    public Action<TileGroup, Vector3>? Hand { get; init; }

    /// <summary>Pieces are moved aside to whole cells only, as the keys move them.</summary>
    public bool WholeCells { get; init; }

    Ground Ground => play.PlayGround ?? throw new InvalidOperationException("No play ground.");
    Camera Cam => play.PlayCamera ?? throw new InvalidOperationException("No play camera.");

    public List<TileGroup> Pieces => Ground.SceneObject.GetComponentsInChildren<TileGroup>();

    IEnumerable<Tile> TilesOf(TileGroup g) => Ground.Tiles.Where(t => t.GroupIndex == g.Index);

    /// <summary>Tile centres of a piece if its origin stood at <paramref name="at"/>.</summary>
    IEnumerable<(Vector2 Pos, TileType Type)> CellsAt(TileGroup g, Vector3 at)
    {
        var here = g.Transform.Position;
        foreach (var t in TilesOf(g))
        {
            var p = t.Transform.Position - here + at;
            yield return (new Vector2(p.X, p.Y), t.Type);
        }
    }

    /// <summary>An order in which every piece after the first joins an earlier one through a socket.</summary>
    public List<TileGroup> JoinOrder()
    {
        var pieces = Pieces;
        var order = new List<TileGroup> { pieces[0] };
        var left = pieces.Skip(1).ToList();
        while (left.Count > 0)
        {
            var next = left.FirstOrDefault(k => order.Any(j => Linked(k, j)))
                ?? throw new InvalidOperationException("A piece of this level has no socket link to the others.");
            order.Add(next);
            left.Remove(next);
        }
        return order;
    }

    bool Linked(TileGroup a, TileGroup b)
    {
        foreach (var (pa, ta) in CellsAt(a, a.OriginPos))
            foreach (var (pb, tb) in CellsAt(b, b.OriginPos))
                if (Vector2.Distance(pa, pb) < 0.1f && ((ta == TileType.Default && tb == TileType.Hide) || (ta == TileType.Hide && tb == TileType.Default)))
                    return true;
        return false;
    }

    /// <summary>
    /// Assembles the figure low on the field: the first piece goes near its place there, every later one
    /// to its place next to the pieces already joined, each drop off by <paramref name="error"/>. The spawn
    /// slots fill the field's middle, so building low leaves the room above for the pieces moved aside.
    /// </summary>
    public void Solve(Func<int, Vector2> error)
    {
        var order = JoinOrder();
        var home = order.SelectMany(g => CellsAt(g, g.OriginPos)).Select(c => c.Pos).ToList();
        var shift = new Vector3(0, FigureBottom - home.Min(c => c.Y), 0);
        var figure = home.Select(c => c + new Vector2(shift.X, shift.Y)).ToList();
        var placed = new HashSet<TileGroup>();
        for (int i = 0; i < order.Count; i++)
        {
            var piece = order[i];
            var e = error(i);
            var target = piece.OriginPos + shift + new Vector3(e.X, e.Y, 0);
            ClearWay(piece, target, figure, placed, order);
            Drag(piece, target, DragSteps);
            // The built part may have come onto the field as a whole with a snap: build on where it is now.
            var now = order[0].Transform.Position - order[0].OriginPos;
            if (now != shift)
            {
                var d = new Vector2(now.X - shift.X, now.Y - shift.Y);
                for (int k = 0; k < figure.Count; k++) figure[k] += d;
                shift = now;
            }
            placed.Add(piece);
        }
    }

    /// <summary>
    /// Moves loose pieces that lie where <paramref name="piece"/> is about to go to free places off the
    /// figure. When the field has no such place left, a piece is parked on a part of the figure still
    /// to be built, far enough from the built part and the drop that no socket reaches it, and moved
    /// again once the building comes near.
    /// </summary>
    void ClearWay(TileGroup piece, Vector3 target, List<Vector2> figure, HashSet<TileGroup> placed, List<TileGroup> all)
    {
        var drop = CellsAt(piece, target).Select(c => c.Pos).ToList();
        var busy = placed.SelectMany(g => CellsAt(g, g.Transform.Position)).Select(c => c.Pos).Concat(drop).ToList();
        foreach (var other in all)
        {
            if (other == piece || placed.Contains(other)) continue;
            var cells = CellsAt(other, other.Transform.Position).Select(c => c.Pos).ToList();
            bool inWay = parked.Contains(other)
                ? cells.Any(c => busy.Any(b => Near(c, b, ParkingGap)))
                : cells.Any(c => figure.Any(f => Near(c, f, 1.0f))) || cells.Any(c => drop.Any(f => Near(c, f, 1.2f)));
            if (!inWay) continue;
            // Whole cells leave fewer places; a cell nearer the figure still keeps out of its sockets' reach.
            var spot = FreeSpot(other, figure, 1.5f, all) ?? (WholeCells ? FreeSpot(other, figure, 1.0f, all) : null);
            if (spot != null) parked.Remove(other);
            else
            {
                spot = FreeSpot(other, busy, ParkingGap, all) ?? (WholeCells ? FreeSpot(other, busy, ParkingGap - 0.5f, all) : null) ?? throw new InvalidOperationException($"No free place to move a piece aside on level {LevelManager.Instance?.SelectedLevel}.");
                parked.Add(other);
            }
            Drag(other, spot.Value, DragSteps);
        }
    }

    /// <summary>
    /// The first place, from the top of the field, at least <paramref name="gap"/> from <paramref name="avoid"/>
    /// and not on another piece, where every solid cell may rest by the field's own rule.
    /// </summary>
    Vector3? FreeSpot(TileGroup piece, List<Vector2> avoid, float gap, List<TileGroup> all)
    {
        var field = play.CurrentField();
        var others = all.Where(g => g != piece).SelectMany(g => CellsAt(g, g.Transform.Position)).ToList();
        // The whole visible field where the game says how far it goes; the old fixed box otherwise.
        var (low, high) = field == null ? (new Vector2(-4.5f, -6.5f), new Vector2(4.5f, 10f)) : (field.Min, field.Max);
        // Every cell kept apart first; on a crowded field only the solid cells, which are what a player sees.
        foreach (bool solidOnly in new[] { false, true })
        {
            var occupied = others.Where(c => !solidOnly || c.Type == TileType.Default).Select(c => c.Pos).ToList();
            float step = WholeCells ? 1f : 0.5f;
            for (float y = MathF.Floor(high.Y); y >= MathF.Ceiling(low.Y); y -= step)
                for (float x = MathF.Ceiling(low.X); x <= MathF.Floor(high.X); x += step)
                {
                    var at = new Vector3(x, y, 0);
                    var cells = CellsAt(piece, at).ToList();
                    if (cells.Any(c => field == null ? !OnField(c.Pos) : c.Type == TileType.Default && !field.Allows(c.Pos))) continue;
                    if (cells.Any(c => (!solidOnly || c.Type == TileType.Default) && (avoid.Any(f => Near(c.Pos, f, gap)) || occupied.Any(o => Near(c.Pos, o, 1.0f))))) continue;
                    return at;
                }
        }
        return null;
    }

    static bool OnField(Vector2 cell) => cell.X > -5.6f && cell.X < 5.6f && cell.Y > -6.8f && cell.Y < 10.8f;

    static bool Near(Vector2 a, Vector2 b, float d) => MathF.Abs(a.X - b.X) < d && MathF.Abs(a.Y - b.Y) < d;

    /// <summary>A solid cell of the piece that no other piece's cell is drawn over, as a player would press it.</summary>
    Tile Grip(TileGroup piece)
    {
        var solid = TilesOf(piece).Where(t => t.Type == TileType.Default).ToList();
        var others = Ground.Tiles.Where(t => t.GroupIndex != piece.Index && t.Type == TileType.Default).ToList();
        return solid.FirstOrDefault(t => !others.Any(o => o.IsContainsPoint(t.Transform.Position) && SpriteDrawer.CompareDrawOrder(o.Base!, t.Base!) > 0))
            ?? solid[0];
    }

    /// <summary>Press on a solid cell, move in steps so the piece (lifted on pick-up) ends at <paramref name="target"/>, release.</summary>
    public void Drag(TileGroup piece, Vector3 target, int steps = 10)
    {
        if (Hand != null)
        {
            Hand(piece, target);
            return;
        }
        var grip = Grip(piece);
        var from = Cam.WorldToScreen(grip.Transform.Position);
        host.Press(from);
        var lifted = piece.Transform.Position;
        var moveWorld = target - lifted;
        var to = Cam.WorldToScreen(Cam.ScreenToWorld(new Vector3(from, 0)) + moveWorld);
        for (int i = 1; i <= steps; i++)
        {
            host.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Frame();
        }
        host.Release();
    }
}
