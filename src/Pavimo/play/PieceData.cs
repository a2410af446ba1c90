namespace Pavimo.Play;

/// <summary>A piece file: its tiles in build order.</summary>
public sealed class PieceData
{
    public int i = -1;
    public TileData[] tl = [];
}
