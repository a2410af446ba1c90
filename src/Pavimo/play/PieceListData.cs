namespace Pavimo.Play;

/// <summary>One entry of the piece list: a piece id and the name of its file.</summary>
public sealed class PieceListData
{
    public int i;
    public string p = "";
}
