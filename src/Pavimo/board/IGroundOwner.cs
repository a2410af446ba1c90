using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Board;

/// <summary>What a ground needs from the screen it plays on: its camera, its field, spawn points and whether play is blocked.</summary>
public interface IGroundOwner
{
    bool IsCleared { get; }
    Camera? PlayCamera { get; }
    PlayField? CurrentField();
    Vector3? TakePiecePoint();
}
