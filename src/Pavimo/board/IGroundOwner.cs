using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Board;

/// <summary>What a play ground needs from the level above it, without the board knowing the play screen.</summary>
public interface IGroundOwner
{
    /// <summary>The camera the play ground is seen through; presses are read through it.</summary>
    Camera? PlayCamera { get; }

    /// <summary>A cleared level takes no more presses.</summary>
    bool IsCleared { get; }

    /// <summary>Where a resting piece may be seen and reached now.</summary>
    PlayField? CurrentField();

    /// <summary>A free spawn point's world place, marked used; null when none is left.</summary>
    Vector3? TakePiecePoint();
}
