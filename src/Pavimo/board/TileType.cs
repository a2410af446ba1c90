namespace Pavimo.Board;

public enum TileType
{
    /// <summary>A solid cell: drawn, hit by touches, picked up.</summary>
    Default = 0,

    /// <summary>A socket: invisible, but its hit area is on so another piece's cell can land in it.</summary>
    Hide = 1,

    /// <summary>Invisible and without a hit area.</summary>
    Disable = 2,
}
