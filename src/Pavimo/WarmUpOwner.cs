using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;

namespace Pavimo;

/// <summary>The level a warm-up ground belongs to: no camera, never cleared, every piece spawned at the origin.</summary>
sealed class WarmUpOwner : IGroundOwner
{
    public Camera? PlayCamera => null;
    public bool IsCleared => false;
    public PlayField? CurrentField() => null;
    public Vector3? TakePiecePoint() => Vector3.Zero;
}
