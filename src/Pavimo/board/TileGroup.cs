using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Board;

/// <summary>One piece: a numbered set of tiles that remembers where it belongs in the solved figure.</summary>
public sealed class TileGroup : Component
{
    public int Index = -1;

    public Vector3 OriginPos { get; set; }

    /// <summary>Remembers the piece's place in the figure and moves it to a free spawn point of the level, or the origin.</summary>
    public void PlaceSpawnPoint(IGroundOwner? owner)
    {
        OriginPos = Transform.Position;
        var p = owner?.TakePiecePoint() ?? Vector3.Zero;
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }
}
