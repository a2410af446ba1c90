namespace Pavimo.Play;

/// <summary>One tile of a piece: its kind (a missing kind builds a disabled tile) and its offset from the piece origin.</summary>
public sealed class TileData
{
    public int t = 2;
    public float x;
    public float y;
}
