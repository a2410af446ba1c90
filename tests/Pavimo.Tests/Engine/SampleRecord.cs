namespace Pavimo.Tests.Engine;

/// <summary>A plain record as the game's data files hold them.</summary>
public sealed class SampleRecord
{
    public string Title = "untitled";
    public int Width = 4;
    public int[] Cells = [];
    public float Speed;
}
