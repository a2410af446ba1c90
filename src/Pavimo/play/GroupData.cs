namespace Pavimo.Play;

/// <summary>Where one piece of a level sits in the solved figure.</summary>
public sealed class GroupData
{
    public int i = -1;
    public float x;
    public float y;
}
