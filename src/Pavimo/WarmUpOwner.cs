using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo;

/// <summary>
/// The level a warm-up ground belongs to: no camera, never cleared, its pieces placed by the warm-up
/// world's spawn points the way the play screen places them, or at the origin when those run out.
/// </summary>
sealed class WarmUpOwner : IGroundOwner
{
    public Camera? PlayCamera => null;
    public bool IsCleared => false;
    public PlayField? CurrentField() => null;
    public Vector3? TakePiecePoint() => SpawnPointController.Instance?.TakePiecePoint() ?? Vector3.Zero;
}
