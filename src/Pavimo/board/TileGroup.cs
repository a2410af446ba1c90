using System.Numerics;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Board;

/// <summary>One piece: a numbered set of tiles that remembers where it belongs in the solved figure.</summary>
public sealed class TileGroup : Component
{
    public int Index = -1;

    public Vector3 OriginPos { get; set; }

    public void PlaceSpawnPoint()
    {
        OriginPos = Transform.Position;
        var point = SpawnPointController.Instance?.GetPiecePoint();
        if (point != null)
        {
            var p = point.GetWorldPosition();
            Transform.Position = new Vector3(p.X, p.Y, 0);
            point.IsUsed = true;
        }
        else
        {
            Transform.Position = Vector3.Zero;
        }
    }
}
