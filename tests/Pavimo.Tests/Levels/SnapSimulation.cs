using System.Numerics;

namespace Pavimo.Tests.Levels;

/// <summary>
/// The drop rule of the play board, written out on its own: a dropped piece joins the first placed
/// piece where one of its solid cells lies in that piece's socket box, or one of its sockets lies in
/// that piece's solid box, with no solid inside a solid box; it then moves by the offset between the
/// last overlapping pair.
/// </summary>
public static class SnapSimulation
{
    private const int Solid = 0;
    private const int Socket = 1;
    private const int Disabled = 2;

    public static IEnumerable<(int Type, Vector2 Position)> WorldTiles(ShippedPiece piece, Vector2 at) =>
        piece.Tiles.Select(t => (t.Type, at + new Vector2(t.X, t.Y)));

    /// <summary>The offset that snaps <paramref name="dropped"/> onto <paramref name="target"/>, or null.</summary>
    public static Vector2? Intersect(ShippedPiece dropped, Vector2 droppedAt, ShippedPiece target, Vector2 targetAt)
    {
        Vector2? offset = null;
        var socket = false;
        foreach (var (sType, s) in WorldTiles(dropped, droppedAt))
        {
            foreach (var (pType, p) in WorldTiles(target, targetAt))
            {
                // Hit boxes are one unit square around the cell; disabled tiles have none.
                if (pType == Disabled || MathF.Abs(s.X - p.X) > 0.5f || MathF.Abs(s.Y - p.Y) > 0.5f)
                {
                    continue;
                }

                if ((sType == Socket && pType == Solid) || (sType == Solid && pType == Socket))
                {
                    socket = true;
                }
                else if (sType == Solid && pType == Solid)
                {
                    return null;
                }

                offset = p - s;
            }
        }

        return socket ? offset : null;
    }

    /// <summary>Where the dropped piece ends up: snapped to the first placed piece that takes it, or left where dropped.</summary>
    public static (Vector2 Position, bool Snapped) Drop(ShippedPiece dropped, Vector2 droppedAt, IEnumerable<(ShippedPiece Piece, Vector2 At)> placed)
    {
        foreach (var (piece, at) in placed)
        {
            if (Intersect(dropped, droppedAt, piece, at) is { } offset)
            {
                return (droppedAt + offset, true);
            }
        }

        return (droppedAt, false);
    }

    /// <summary>Pieces in breadth-first order over socket links in the solved layout, from piece 0.</summary>
    public static List<int> BuildOrder(ShippedLevel level)
    {
        var order = new List<int> { 0 };
        for (var next = 0; next < order.Count; next++)
        {
            for (var other = 0; other < level.Pieces.Count; other++)
            {
                if (!order.Contains(other) && Linked(level.Pieces[order[next]], level.Pieces[other]))
                {
                    order.Add(other);
                }
            }
        }

        return order;
    }

    private static bool Linked(ShippedPiece a, ShippedPiece b) => SocketOn(a, b) || SocketOn(b, a);

    /// <summary>Whether a carries a socket exactly on a solid cell of b, both in their solved places.</summary>
    public static bool SocketOn(ShippedPiece a, ShippedPiece b) =>
        WorldTiles(a, new Vector2(a.X, a.Y)).Where(t => t.Type == Socket).Any(s =>
            WorldTiles(b, new Vector2(b.X, b.Y)).Any(t => t.Type == Solid && Vector2.Distance(s.Position, t.Position) < 1e-4f));
}
