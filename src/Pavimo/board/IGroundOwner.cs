using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Board;

/// <summary>
/// What a play ground asks of the level that holds it: the camera it is seen through, whether play is
/// over, where a resting piece may lie, and a free spawn point for each piece as the ground is built.
/// The play controller answers; the board never reaches up to it.
/// </summary>
public interface IGroundOwner
{
    Camera? PlayCamera { get; }

    /// <summary>True once the level is cleared: the ground takes no more presses.</summary>
    bool IsCleared { get; }

    /// <summary>The field as the screen shows it now; none keeps every drop where it falls.</summary>
    PlayField? CurrentField();

    /// <summary>Takes a free piece spawn point and returns its position; none when every point is taken.</summary>
    Vector3? TakePiecePoint();
}
