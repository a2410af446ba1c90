using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Play;

/// <summary>A place on the play screen for one piece, or for the target figure.</summary>
public sealed class SpawnPoint : Component
{
    public SpawnType Type = SpawnType.Piece;
    public bool IsUsed;

    public void Init() => IsUsed = false;

    public Vector3 GetWorldPosition()
    {
        var p = Transform.Position;
        return new Vector3(p.X, p.Y, 0);
    }
}
